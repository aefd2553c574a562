using System.Numerics;
using Linebound.Engine.Hosting;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Tests;

/// <summary>The real game on the headless host, with helpers that speak in world points and UI names.</summary>
internal sealed class GameFixture
{
    /// <param name="script">Input as script lines, on top of the calls below; frame 1 is the start-up scene's first.</param>
    public GameFixture(IPreferenceStore? preferences = null, int seed = 1, List<string>? log = null, RuntimeOptions? options = null,
        InputScript? script = null)
    {
        Preferences = preferences ?? PreferenceStore.InMemory();
        Runtime = GameApp.Create((options ?? new RuntimeOptions()) with { Seed = seed, Preferences = Preferences, Log = line => log?.Add(line) });
        Host = new HeadlessHost(Runtime, script);
        Host.Run(2); // the start-up scene opens the main scene
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public IPreferenceStore Preferences { get; }

    public GameController Controller => GameController.instance!;
    public Ball Ball => Ball.main!;

    public void Run(int frames) => Host.Run(frames);

    public void Tap(string name) => Host.Tap(name);

    /// <summary>
    /// From the menu: taps the play button and runs its half-second intro, until the game view is open on
    /// a fresh session.
    /// </summary>
    public GameFixture StartSession()
    {
        Tap("PlayButton");
        RunUntil(() => GameApp.ViewName(Runtime) == "game", limit: 60);
        return this;
    }

    public Vector2 ToPixel(Vector2 world) => Runtime.Camera.WorldToScreen(world);

    /// <summary>Draws a platform from one world point to another: press, drag over a few frames, release.</summary>
    public void Draw(Vector2 from, Vector2 to, int moves = 4) => Host.Drag(ToPixel(from), ToPixel(to), moves);

    /// <summary>Runs frames until the condition holds; fails after <paramref name="limit"/> frames.</summary>
    public int RunUntil(Func<bool> condition, int limit = 600)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return i;
            Host.Step();
        }
        throw new Xunit.Sdk.XunitException($"The condition did not hold within {limit} frames.");
    }
}
