using System.Diagnostics;
using System.Numerics;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using Xunit.Abstractions;

namespace Linebound.Gameplay.Tests.Stress;

/// <summary>
/// A hundred thousand random inputs (presses, drags, releases anywhere in the window, back keys, focus
/// changes) through the real game: nothing throws, and nothing that comes and goes piles up.
/// </summary>
public sealed class InputStormTests(ITestOutputHelper output)
{
    private const int Events = 100_000;

    [Fact]
    public void A_storm_of_random_input_throws_nothing_and_leaves_everything_bounded()
    {
        // On level 4 no walls stand at the sides, so random play loses balls and the storm covers the loss path too.
        var game = new GameFixture(Modes.AddonHost.OnPlainLevel(), seed: 7);
        var host = game.Host;
        var random = new Random(2024);
        var camera = game.Runtime.Camera;
        Vector2 RandomPixel() => new(random.NextSingle() * camera.PixelWidth, random.NextSingle() * camera.PixelHeight);

        int framesInGame = 0, sessionsEnded = 0, maxRegistered = 0, maxQueued = 0, maxPooled = 0, maxObjects = 0, maxRoutines = 0;
        bool wasRunning = false;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Events; i++)
        {
            int roll = random.Next(100);
            if (roll < 35) host.Press(RandomPixel());
            else if (roll < 65) host.MoveTo(RandomPixel());
            else if (roll < 92) host.Release();
            else if (roll < 96) host.PressBack();
            else host.ChangeFocus(random.Next(2) == 0 ? FocusChange.Lost : FocusChange.Gained);

            if (GameApp.ViewName(game.Runtime) == "game") framesInGame++;
            bool running = GameController.instance?.running ?? false;
            if (wasRunning && !running) sessionsEnded++;
            wasRunning = running;
            maxRegistered = Math.Max(maxRegistered, MovingObjectsManager.objs.Count);
            maxQueued = Math.Max(maxQueued, MovingObjectsManager.objsToSpawn.Count);
            maxPooled = Math.Max(maxPooled, PlatformsManager.platformsPool.count);
            maxRoutines = Math.Max(maxRoutines, game.Runtime.Routines.RunningCount);
            if (i % 1000 == 0) maxObjects = Math.Max(maxObjects, CountObjects(game.Runtime));
        }
        output.WriteLine($"{Events} events in {clock.ElapsedMilliseconds} ms; {framesInGame} frames in the game view, {sessionsEnded} sessions ended; " +
                         $"at most {maxRegistered} registered, {maxQueued} queued, {maxPooled} pooled, {maxObjects} objects, {maxRoutines} routines");

        // The storm reached play, and play ended and began again.
        Assert.InRange(framesInGame, Events / 10, Events);
        Assert.True(sessionsEnded >= 2, $"only {sessionsEnded} sessions ended");
        // Platforms stay registered until they scroll out of view or the session ends, so one long storm
        // session holds every one drawn in it; leaving the game from the pause menu takes two taps behind a
        // confirmation, and the back key closes the pause menu as well as opening it, so sessions here run long
        // and spend little of their time paused (about 360 platforms at most with this seed).
        Assert.InRange(maxRegistered, 1, 600);
        Assert.InRange(maxQueued, 0, 4);
        Assert.InRange(maxPooled, 0, 600);
        Assert.InRange(maxRoutines, 1, 60);
        Assert.InRange(maxObjects, 1, 2500);
    }

    private static int CountObjects(Engine.Core.Runtime runtime)
    {
        int count = 0;
        for (int i = 0; i < runtime.RootCount; i++) count += CountObjects(runtime.GetRoot(i));
        return count;
    }

    private static int CountObjects(SceneObject o)
    {
        int count = 1;
        for (int i = 0; i < o.Transform.ChildCount; i++) count += CountObjects(o.Transform.GetChild(i).SceneObject);
        return count;
    }
}
