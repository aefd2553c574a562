using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Social;
using Linebound.Engine.Storage;
using Linebound.Engine.Timing;
using Linebound.Gameplay.Autoplay;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Verification.Tests;

/// <summary>
/// A real run, recorded as the program records one: the built-in player plays three times and lets the ball
/// fall three times (the first fall taken up by the continue, the second ending the session, the third the
/// session after it), so the recording holds two sessions and ends with no session in play. What the game itself
/// kept as its best height is the truth a verification must meet.
/// </summary>
public sealed class RecordedRun
{
    public const int Seed = 7, Width = 540, Height = 960;

    /// <summary>Signed in with a profile, nothing on the board yet.</summary>
    public const string SignedIn = """{"profile":{"created":"2026-01-01T09:00:00+00:00"},"leaderboards":{},"achievements":{}}""";

    private static readonly DateTimeOffset Started = new(2026, 12, 1, 18, 0, 0, TimeSpan.Zero);

    private static readonly Lazy<RecordedRun> shared = new(() => Record(Seed, playUntil: [1500, 2800, 4000]));

    private RecordedRun(string text, int storedBest, int[] falls, int frames)
    {
        Text = text;
        StoredBest = storedBest;
        Falls = falls;
        Frames = frames;
    }

    /// <summary>Made once for all the tests: a few seconds of play.</summary>
    public static RecordedRun Shared => shared.Value;

    public string Text { get; }

    /// <summary>The best height the game stored at the end of the run, having started from none.</summary>
    public int StoredBest { get; }

    /// <summary>The frames at which the player let go and the ball was left to fall.</summary>
    public int[] Falls { get; }

    public int Frames { get; }

    public string[] Lines => Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Plays and records; the player lets go at the first frame past each of <paramref name="playUntil"/> with the pointer up.</summary>
    public static RecordedRun Record(int seed, int[] playUntil)
    {
        var clock = new FrameClock(Started);
        var preferences = PreferenceStore.InMemory();
        var social = LocalSocialPlatform.Restore(SignedIn, clock);
        string path = Path.Combine(Path.GetTempPath(), $"linebound-verification-{Environment.ProcessId}-{Guid.NewGuid():N}.rec");
        try
        {
            int frames;
            var falls = new List<int>();
            using (var recorder = InputRecorder.Create(path, new RecordingHeader(seed, Width, Height, RunVerifier.GameVersion, RunVerifier.CurrentPlatform),
                       preferences.Entries(), InputScript.MaxFileBytes, clock.Started, social.State()))
            {
                var runtime = GameApp.Create(new RuntimeOptions
                {
                    Seed = seed, ViewWidth = Width, ViewHeight = Height, Preferences = preferences, Social = social, Log = _ => { },
                }, autoplay: true);
                var host = new HeadlessHost(runtime, null, _ => { }, Width, Height, recorder);
                host.FrameCompleted += _ => clock.Frames = runtime.Time.FrameCount;
                foreach (int until in playUntil)
                {
                    var player = (AutoplayInput)runtime.InputSource!;
                    while (host.Frame < until || player.Player.PointerDown) host.Step();
                    runtime.InputSource = null;
                    falls.Add(host.Frame);
                    // Until the ball is lost and the result screen is up; then a while on it.
                    while (GameController.instance is { running: true }) host.Step();
                    host.Run(300);
                    AutoplayInput.Install(runtime);
                }
                runtime.InputSource = null;
                frames = host.Frame;
                recorder.Close(frames);
                runtime.Quit();
            }
            return new RecordedRun(File.ReadAllText(path), preferences.GetInt(GameLoop.HIGHSCORE_KEY, 0), falls.ToArray(), frames);
        }
        finally
        {
            File.Delete(path);
            social.Dispose();
            preferences.Dispose();
        }
    }
}
