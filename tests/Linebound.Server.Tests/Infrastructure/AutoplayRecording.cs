/*
 * Plays the game without a window, under its built-in player, and returns the text of the
 * recording written meanwhile. The same preferences, social state and screen size go to the
 * recorder and to the runtime, so the recording describes the state the game started from. The
 * recorder writes to a uniquely named temporary file, which is deleted even when the play fails.
 */
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Social;
using Linebound.Engine.Storage;
using Linebound.Engine.Timing;
using Linebound.Gameplay.Shell;
using Linebound.Verification;

namespace Linebound.Server.Tests.Infrastructure;

/// <summary>A real recording, made as the program makes one: the built-in player plays from the menu, signed in.</summary>
public static class AutoplayRecording
{
    private const int Width = 540, Height = 960;
    private const string SignedIn = """{"profile":{"created":"2026-01-01T09:00:00+00:00"},"leaderboards":{},"achievements":{}}""";

    public static string Make(int seed, int frames)
    {
        var clock = new FrameClock(new DateTimeOffset(2026, 12, 1, 18, 0, 0, TimeSpan.Zero));
        using var preferences = PreferenceStore.InMemory();
        using var social = LocalSocialPlatform.Restore(SignedIn, clock);
        string path = Path.Combine(Path.GetTempPath(), $"linebound-server-recording-{Guid.NewGuid():N}.rec");
        try
        {
            using (var recorder = InputRecorder.Create(path, new RecordingHeader(seed, Width, Height, RunVerifier.GameVersion, RunVerifier.CurrentPlatform),
                       preferences.Entries(), InputScript.MaxFileBytes, clock.Started, social.State()))
            {
                var runtime = GameApp.Create(new RuntimeOptions
                {
                    Seed = seed, ViewWidth = Width, ViewHeight = Height, Preferences = preferences, Social = social, Log = _ => { },
                }, autoplay: true);
                var host = new HeadlessHost(runtime, null, _ => { }, Width, Height, recorder);
                // Ties the clock to the runtime's frame count, so its time follows the frames
                // played and not how fast the machine plays them.
                host.FrameCompleted += _ => clock.Frames = runtime.Time.FrameCount;
                host.Run(frames);
                recorder.Close(host.Frame);
                runtime.Quit();
                Runtime.ClearCurrent();
            }
            // The inner using block has disposed the recorder by now, so the file is read only
            // after its writer has let go of it.
            return File.ReadAllText(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
