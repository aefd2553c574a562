using Linebound.Gameplay.Autoplay;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Tests.Modes;
using Xunit.Abstractions;

namespace Linebound.Gameplay.Tests.Session;

/// <summary>
/// A server replays every submitted run headless, so what steady play allocates is paid for in every frame of
/// every run: the built-in player's play, once warmed up, must allocate nothing.
/// </summary>
public sealed class SteadyPlayAllocationScenarios(ITestOutputHelper output)
{
    /// <summary>
    /// Only the physics library allocates, in the steps where a trigger's bounds meet the ball's (its overlap test
    /// builds a small array each step) or the fast ball's time-of-impact pass runs: a few bytes a frame on average.
    /// Everything else, bounces, platforms drawn and put, the climb and its texts, allocates nothing.
    /// </summary>
    [Fact]
    public void Steady_headless_play_allocates_nothing_outside_the_physics_library()
    {
        var game = new GameFixture(AddonHost.OnPlainLevel(), seed: 2);
        var player = AutoplayInput.Install(game.Runtime).Player;
        var physics = game.Runtime.Physics;
        game.RunUntil(() => game.Controller.running, limit: 60);
        game.Run(1200); // the level's start and its banner are behind; pools and lists have grown

        int heightBefore = game.Controller.cameraHeightInMeters, platformsBefore = player.Platforms;
        // As Allocations.Quietest, up to three stretches, the first that allocates nothing outside the library counting.
        long allocated = long.MaxValue, inPhysics = 0;
        for (int run = 0; run < 3 && allocated != 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread(), physicsBefore = physics.LibraryAllocatedBytes;
            game.Run(300);
            inPhysics = physics.LibraryAllocatedBytes - physicsBefore;
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before - inPhysics);
        }
        output.WriteLine($"{allocated} bytes over 300 frames outside the physics library, {inPhysics} inside; " +
                         $"{game.Controller.cameraHeightInMeters - heightBefore} m climbed, {player.Platforms - platformsBefore} platforms");

        Assert.True(game.Controller.running);
        Assert.InRange(player.Platforms - platformsBefore, 3, int.MaxValue); // bounces, platforms drawn, a climbing height
        Assert.Equal(0, allocated);
        Assert.InRange(inPhysics, 0, 300 * 64);
    }

    [Fact]
    public void A_climbing_height_makes_its_text_only_when_read()
    {
        var game = new GameFixture(AddonHost.OnPlainLevel()).StartSession();
        var label = game.Controller.defaultHeightCounter!.text;
        void ClimbTo(int meters) => game.Controller.cameraHeight = (meters + 0.5f) * GameController.METER / 10f;
        ClimbTo(1234); // past the range of heights whose texts are kept
        game.Run(1);
        int version = label.Version;

        long allocated = Allocations.Quietest(() =>
        {
            for (int h = 1235; h < 1300; h++)
            {
                ClimbTo(h);
                game.Run(1);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(label.Version > version); // a window would measure it again
        Assert.Equal("1299m", label.Text);
    }
}
