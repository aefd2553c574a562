using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Social;
using Linebound.Engine.Storage;
using Linebound.Engine.Timing;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Verification;

/// <summary>
/// One recording played again headless, as <c>--replay FILE --headless</c> plays it: seed, size, preferences, game
/// services and input from the recording, the preferences and services in memory, nothing read from or written to
/// any folder. It watches the game's own climbed height after every frame, so what it reports is what the game
/// showed, whatever the recording says about itself.
/// </summary>
internal sealed class RunReplay : IDisposable
{
    /// <summary>How often the replay looks at its cancellation: about 4 s of play, a few milliseconds of work.</summary>
    internal const int CancelCheckFrames = 240;

    private readonly Recording recording;
    private readonly FrameClock clock;
    private readonly PreferenceStore preferences;
    private readonly LocalSocialPlatform social;
    private readonly HashSet<string> unlockedBefore;

    public RunReplay(Recording recording)
    {
        this.recording = recording;
        // A recording without its start dates as the program does: from now on.
        clock = new FrameClock(recording.Started ?? DateTimeOffset.UtcNow);
        preferences = PreferenceStore.InMemory();
        foreach (var (key, value) in recording.Preferences)
        {
            if (value is int number) preferences.SetInt(key, number);
            else preferences.SetString(key, (string)value);
        }
        social = recording.Services is { } state ? LocalSocialPlatform.Restore(state, clock) : LocalSocialPlatform.InMemory(clock);
        unlockedBefore = social.UnlockedAchievements.Select(a => a.Id).ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>The best height in display metres a session of the game reached in the frames played so far.</summary>
    public int BestHeight { get; private set; }

    public int FramesPlayed { get; private set; }

    /// <summary>Plays every recorded frame; false when <paramref name="cancel"/> fired first.</summary>
    /// <exception cref="ReplayFailedException">The game stopped on an internal error.</exception>
    public bool Play(CancellationToken cancel)
    {
        try
        {
            return PlayFrames(StartGame(), cancel);
        }
        finally
        {
            Runtime.ClearCurrent();
        }
    }

    private Runtime StartGame()
    {
        try
        {
            return GameApp.Create(new RuntimeOptions
            {
                Seed = recording.Header.Seed,
                ViewWidth = recording.Header.Width,
                ViewHeight = recording.Header.Height,
                Preferences = preferences,
                Social = social,
                Log = _ => { },
                DebugLog = _ => { },
            });
        }
        catch (Exception e) when (e is not Gameplay.Content.ContentException)
        {
            // The game's data is the server's own; only what the recording brought (its preferences, its services) can fail here.
            throw new ReplayFailedException(0, e);
        }
    }

    private bool PlayFrames(Runtime runtime, CancellationToken cancel)
    {
        var host = new HeadlessHost(runtime, recording.Script, _ => { }, recording.Header.Width, recording.Header.Height);
        try
        {
            for (int frame = 1; frame <= recording.Frames; frame++)
            {
                if ((frame - 1) % CancelCheckFrames == 0 && cancel.IsCancellationRequested) return false;
                host.Step();
                clock.Frames = runtime.Time.FrameCount;
                Watch();
                FramesPlayed = frame;
            }
            // The program ends a replay so: the game keeps what it keeps at exit, a session in play included.
            runtime.Quit();
        }
        catch (Exception e)
        {
            throw new ReplayFailedException(host.Frame, e);
        }
        return true;
    }

    public void Dispose()
    {
        social.Dispose();
        preferences.Dispose();
    }

    /// <summary>The achievements unlocked during the replay, in the order they were unlocked.</summary>
    public IEnumerable<string> NewlyUnlocked() =>
        social.UnlockedAchievements.Select(a => a.Id).Where(id => !unlockedBefore.Contains(id));

    /// <summary>The preferences the recording starts from; the last of a repeated key, as the store keeps it.</summary>
    public Dictionary<string, object> PreferencesBefore() => ToDictionary(recording.Preferences);

    /// <summary>The preferences the game holds now.</summary>
    public Dictionary<string, object> PreferencesNow() => ToDictionary(preferences.Entries());

    private static Dictionary<string, object> ToDictionary(IEnumerable<KeyValuePair<string, object>> entries)
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in entries) map[key] = value;
        return map;
    }

    /// <summary>
    /// The climbed height of the session in play, read from the game after the frame. The menu's demonstration
    /// plays sessions of its own, which count for nothing and which the game puts back when it stops.
    /// </summary>
    private void Watch()
    {
        if (GameController.instance is not { demo: false } controller) return;
        int height = controller.cameraHeightInMeters;
        if (height > BestHeight) BestHeight = height;
    }
}
