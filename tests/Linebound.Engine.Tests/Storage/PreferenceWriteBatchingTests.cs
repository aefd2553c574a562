using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

/// <summary>Changes reach the disk once per frame, off the frame thread, and at once on pause.</summary>
public sealed class PreferenceWriteBatchingTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];
    private readonly ScriptedPreferenceFiles _files = new();
    private readonly ManualClock _clock = new(new DateTimeOffset(2024, 3, 5, 6, 7, 8, TimeSpan.Zero));

    public void Dispose() => _folder.Dispose();

    private PreferenceStore Open() => PreferenceStore.Open(_folder.Path, _warnings.Add, _clock, _files);

    private string OnDisk => File.ReadAllText(_folder.Combine(PreferenceStore.FileName));

    [Fact]
    public void Changes_wait_for_the_commit_and_a_frame_of_them_is_one_write()
    {
        using var store = Open();
        _files.CloseGate();
        for (int gem = 1; gem <= 50; gem++) store.SetInt("gems", gem);
        store.SetString("skin", "sky");
        store.DeleteKey("never-set");
        Assert.Equal(0, store.Handovers);

        // The commit hands the frame's changes to the writer as one document, which waits at the gate: nothing reaches
        // the disk before it opens, and then that document alone.
        store.Commit();
        _files.WaitUntilBegun(1);
        var document = Assert.Single(_files.Begun);
        Assert.Contains("\"gems\": 50", document);
        Assert.Contains("\"skin\": \"sky\"", document);
        Assert.Empty(_files.Written);
        _files.OpenGate();
        store.Flush();
        Assert.Equal(document, Assert.Single(_files.Written));

        store.Commit();
        store.SetInt("gems", 50);
        store.Flush();
        Assert.Single(_files.Written);
    }

    [Fact]
    public void A_commit_returns_before_a_stalled_disk_is_done_and_later_changes_are_coalesced()
    {
        using var store = Open();
        _files.CloseGate();

        for (int frame = 1; frame <= 5; frame++)
        {
            store.SetInt("frame", frame);
            store.Commit();
        }
        // Five frames committed while the first write still waits at the gate: none of them waited for the disk, and
        // nothing was written before the gate opened.
        _files.WaitUntilBegun(1);
        Assert.Equal(1, _files.Waiting);
        Assert.Equal(5, store.Handovers);
        Assert.Empty(_files.Written);

        _files.OpenGate();
        store.Flush();
        // The other frames came in while the first was (or was about to be) written; only the newest of them is.
        Assert.InRange(_files.Written.Count, 1, 2);
        Assert.Contains("\"frame\": 5", OnDisk);
    }

    [Fact]
    public void The_runtime_saves_a_frames_changes_at_its_end_and_everything_when_the_game_pauses()
    {
        using var store = Open();
        var runtime = new Runtime(new RuntimeOptions { Preferences = store });
        var writer = new SceneObject(runtime, "writer").AddComponent<PreferenceWritingComponent>();

        runtime.Step(FrameInput.None);
        WaitFor(() => _files.Written.Count == 1);
        Assert.Contains("\"frames\": 1", _files.Written[0]);

        // A frame that changed nothing hands nothing to the writer.
        writer.Writing = false;
        runtime.Step(FrameInput.None);
        Assert.Equal(1, store.Handovers);
        Assert.Single(_files.Written);

        // A slow disk: the pause must still wait for it, since a paused game may be closed without another frame.
        _files.WriteDelay = TimeSpan.FromMilliseconds(100);
        runtime.Step(new FrameInput(false, default, Focus: FocusChange.Lost));
        Assert.Equal(2, _files.Written.Count);
        Assert.Contains("\"paused\": 1", _files.Written[1]);
    }

    [Fact]
    public void Quitting_saves_what_the_components_wrote_as_they_heard_it_before_it_returns()
    {
        using var store = Open();
        var runtime = new Runtime(new RuntimeOptions { Preferences = store });
        var writer = new SceneObject(runtime, "writer").AddComponent<PreferenceWritingComponent>();
        writer.Writing = false;
        runtime.Step(FrameInput.None);

        // A slow disk: the program exits once Quit returns, so it must wait for the write.
        _files.WriteDelay = TimeSpan.FromMilliseconds(100);
        runtime.Quit();

        Assert.Contains("\"quit\": 1", Assert.Single(_files.Written));
    }

    [Fact]
    public void Saving_resumes_after_a_failing_disk_comes_back_with_one_line_each_way()
    {
        using var store = Open();
        _files.WriteFault = new IOException("No space left on device");

        store.SetInt("best", 155);
        store.Flush();
        store.SetInt("best", 156);
        store.Flush();

        Assert.False(store.IsPersistent);
        Assert.Contains("No space left on device", Assert.Single(_warnings));
        Assert.Equal(2, _files.FailedWrites);

        _files.WriteFault = null;
        store.Flush();

        Assert.True(store.IsPersistent);
        Assert.Contains("\"best\": 156", OnDisk);
        Assert.Equal(2, _warnings.Count);
        Assert.Contains("works again", _warnings[1]);
    }

    [Fact]
    public void After_a_failed_save_the_frames_wait_a_second_before_trying_again()
    {
        using var store = Open();
        _files.WriteFault = new IOException("No space left on device");
        store.SetInt("best", 155);
        store.Flush();
        Assert.Equal(1, _files.FailedWrites);

        _files.WriteFault = null;
        _clock.Now += PreferenceStore.RetryDelay - TimeSpan.FromTicks(1);
        store.Commit();
        Assert.Equal(1, store.Handovers);
        Assert.Empty(_files.Written);

        _clock.Now += TimeSpan.FromTicks(1);
        store.Commit();
        Assert.Equal(2, store.Handovers);
        WaitFor(() => _files.Written.Count == 1);
        Assert.Contains("\"best\": 155", OnDisk);
    }

    [Fact]
    public void Disposing_saves_what_is_left_and_later_changes_stay_in_memory()
    {
        var store = Open();
        store.SetInt("best", 19);
        store.Dispose();
        Assert.Contains("\"best\": 19", OnDisk);

        store.SetInt("best", 20);
        store.Flush();

        Assert.Equal(20, store.GetInt("best"));
        Assert.Contains("\"best\": 19", OnDisk);
        Assert.Empty(_warnings);
    }

    private static void WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out");
            Thread.Sleep(5);
        }
    }

    private sealed class PreferenceWritingComponent : Component
    {
        private int frames;

        public bool Writing { get; set; } = true;

        protected internal override void OnFrame()
        {
            if (Writing) Runtime.Preferences.SetInt("frames", ++frames);
        }

        protected internal override void OnApplicationPause(bool paused)
        {
            if (paused) Runtime.Preferences.SetInt("paused", 1);
        }

        protected internal override void OnApplicationQuit() => Runtime.Preferences.SetInt("quit", 1);
    }
}
