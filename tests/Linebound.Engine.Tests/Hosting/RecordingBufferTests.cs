using System.Numerics;
using Linebound.Engine.Hosting;

namespace Linebound.Engine.Tests.Hosting;

/// <summary>The recording kept in memory for the online services: its text up to any frame is a whole recording that plays back.</summary>
public sealed class RecordingBufferTests
{
    [Fact]
    public void The_text_up_to_a_mark_holds_the_events_so_far_and_ends_with_the_frames_run_including_the_one_in_progress()
    {
        var buffer = new RecordingBuffer();
        var recorder = InputRecorder.InMemory(buffer, new RecordingHeader(7, 540, 960, "0.3.0"), [new("highscore", 12)], 1 << 20);
        recorder.BeginFrame(1);
        recorder.Record(new ScriptEvent(1, ScriptEventKind.Down, new Vector2(10, 20)));
        recorder.EndFrame(1);
        recorder.BeginFrame(2);
        recorder.EndFrame(2);
        recorder.BeginFrame(3);
        recorder.Record(new ScriptEvent(3, ScriptEventKind.Up, Vector2.Zero));
        // Marked in frame 3, after its input: three frames replay up to here.
        var mark = buffer.Mark();
        recorder.EndFrame(3);
        recorder.BeginFrame(4);
        recorder.Record(new ScriptEvent(4, ScriptEventKind.Down, new Vector2(30, 40)));

        string text = buffer.TextUpTo(mark);
        Assert.EndsWith("3 up\n#frames 3\n", text);
        Assert.DoesNotContain("4 down", text);
        var path = Path.Combine(Path.GetTempPath(), $"linebound-buffer-{Guid.NewGuid():N}.rec");
        try
        {
            File.WriteAllText(path, text);
            var replay = Recording.Load(path);
            Assert.Equal(3, replay.Frames);
            Assert.Equal(7, replay.Header.Seed);
            Assert.Equal(12, replay.Preferences.Single(p => p.Key == "highscore").Value);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_mark_taken_between_frames_counts_only_the_frames_that_ran()
    {
        var buffer = new RecordingBuffer();
        var recorder = InputRecorder.InMemory(buffer, new RecordingHeader(7, 540, 960, "0.3.0"), [], 1 << 20);
        for (int frame = 1; frame <= 5; frame++)
        {
            recorder.BeginFrame(frame);
            if (frame == 5) Assert.EndsWith("#frames 5\n", buffer.TextUpTo(buffer.Mark()));
            recorder.EndFrame(frame);
        }
        // As the program quits after its last frame: a replay of five frames reaches where the run stopped.
        Assert.EndsWith("#frames 5\n", buffer.TextUpTo(buffer.Mark()));
    }
}
