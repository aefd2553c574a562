using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Shell;

namespace Linebound.WindowBench;

/// <summary>
/// Plays the session headless first, with a <see cref="Pilot"/> (the game's built-in player), and writes down what it
/// did as an input script. The game is deterministic for a seed, a view size and a script, so the window run,
/// replaying that script, bounces the ball exactly as the rehearsal did, though nothing in it watches the ball.
/// </summary>
internal static class Rehearsal
{
    public static RehearsalResult Run(BenchOptions options)
    {
        var runtime = GameApp.Create(new RuntimeOptions
        {
            Seed = options.Seed,
            ViewWidth = options.Width,
            ViewHeight = options.Height,
            // A fresh store, as the window run's empty data folder is.
            Preferences = PreferenceStore.InMemory(),
            Log = _ => { },
        });
        var host = new HeadlessHost(runtime, windowWidth: options.Width, windowHeight: options.Height);
        var script = new ScriptWriter($"rehearsed by the window benchmark: seed {options.Seed}, {options.Width}x{options.Height}, {options.TotalFrames} frames");
        var pilot = new Pilot(runtime, host.Letterbox, host.Input, script);

        int platformsBefore = 0, restartsBefore = 0;
        for (int frame = 1; frame <= options.TotalFrames; frame++)
        {
            if (frame == options.WarmUp + 1) (platformsBefore, restartsBefore) = (pilot.Platforms, pilot.Restarts);
            pilot.Decide(frame);
            host.Step();
        }
        return new RehearsalResult(script.Text, RunState.Read(), pilot.Platforms - platformsBefore, pilot.Restarts - restartsBefore);
    }
}
