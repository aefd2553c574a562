using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Social;
using Linebound.Engine.Storage;
using Linebound.Engine.Timing;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Shell;

namespace Linebound.Verification.Tests;

/// <summary>A recording played as <c>--replay FILE --headless</c> plays it, for what the game itself stores at the end.</summary>
public static class GameReplay
{
    /// <summary>The best height the game kept at the end of the replay, for a recording that starts from none.</summary>
    public static int StoredBest(string text)
    {
        var recording = Recording.Parse(text);
        Assert.DoesNotContain(recording.Preferences, p => p.Key == GameLoop.HIGHSCORE_KEY);
        var clock = new FrameClock(recording.Started!.Value);
        using var preferences = PreferenceStore.InMemory();
        using var social = LocalSocialPlatform.Restore(recording.Services!, clock);
        var runtime = GameApp.Create(new RuntimeOptions
        {
            Seed = recording.Header.Seed, ViewWidth = recording.Header.Width, ViewHeight = recording.Header.Height,
            Preferences = preferences, Social = social, Log = _ => { },
        });
        var host = new HeadlessHost(runtime, recording.Script, _ => { }, recording.Header.Width, recording.Header.Height);
        host.FrameCompleted += _ => clock.Frames = runtime.Time.FrameCount;
        host.Run(recording.Frames);
        runtime.Quit();
        return preferences.GetInt(GameLoop.HIGHSCORE_KEY, 0);
    }
}
