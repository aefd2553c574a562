/*
 * Checks that a recording written by InputRecorder, or given as text, reads back exactly, and that
 * a malformed one is refused with the line at fault. The text starts with a header line, followed
 * by # lines for preferences, services, start and frame count, and by events in the form of an
 * input script. The last test joins the parts: it records a run through FrameDriver, loads the
 * file, plays it in a HeadlessHost and compares what the engine took in each frame. Files go into
 * a temporary folder that each test has to itself.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Input;
using Linebound.Engine.Social;
using Linebound.Engine.Tests.Storage;

namespace Linebound.Engine.Tests.Hosting;

/// <summary>What a recording holds, and that reading it back gives a run the very same input it was given.</summary>
public sealed class RecordingTests : IDisposable
{
    /// <summary>
    /// The seed is negative so that its sign has to survive being written and read.
    /// </summary>
    private static readonly RecordingHeader Header = new(-7, 540, 960, "0.3.0");
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The parts have a fixed order, and only the platform at the end may be left out. Wider gaps
    /// and a blank at the end are accepted, but an unknown or extra word, an empty value or a size
    /// of 0 is not.
    /// </summary>
    [Theory]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0", true)]
    [InlineData("#linebound-recording  seed=-5  size=64x64  version=1.0.0-beta+x ", true)]
    [InlineData("#linebound-recording seed=1 size=540x960", false)]
    [InlineData("#linebound-recording seed=1 size=540x960 version=", false)]
    [InlineData("#linebound-recording seed=one size=540x960 version=0.3.0", false)]
    [InlineData("#linebound-recording seed=1 size=540 version=0.3.0", false)]
    [InlineData("#linebound-recording seed=1 size=0x960 version=0.3.0", false)]
    [InlineData("#linebound-recording size=540x960 seed=1 version=0.3.0", false)]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0 extra", false)]
    [InlineData("# linebound-recording seed=1 size=540x960 version=0.3.0", false)]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0 platform=linux-x64", true)]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0 platform=linux-musl-arm64", true)]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0 platform=", false)]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0 platform=Linux-x64", false)]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0 platform=linux/x64", false)]
    [InlineData("#linebound-recording seed=1 size=540x960 platform=linux-x64 version=0.3.0", false)]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0 platform=linux-x64 extra", false)]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0 os=linux-x64", false)]
    public void The_header_line_is_read_only_in_its_one_form(string line, bool valid)
    {
        Assert.Equal(valid, RecordingHeader.TryParse(line, out var header));
        // Formatting gives the same line with single blanks, so a platform that was read must be
        // written again. Replacing twice brings a gap of up to four blanks down to one.
        if (valid) Assert.Equal(line.Trim().Replace("  ", " ").Replace("  ", " "), header.Format());
    }

    [Theory]
    [InlineData("", "recording: not a recording: the file is empty")]
    [InlineData("\n\n10 down 1 2\n", "recording:3: not a recording: expected '#linebound-recording seed=S size=WxH version=V [platform=RID]' on its first line")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n#preferences [1]\n", "recording:2: expected '#preferences' and a JSON object of whole numbers and strings")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n#preferences {\"a\":1.5}\n", "recording:2: expected '#preferences' and a JSON object of whole numbers and strings")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n#frames 0\n", "recording:2: expected '#frames N' with N of 1 or more")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n3 down 1\n", "recording:2: expected 'FRAME down X Y'")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n#services [1]\n", "recording:2: expected '#services' and the game services' state as one JSON object")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n#services {\"achievements\":{\"a\":1}}\n", "recording:2: expected '#services' and the game services' state as one JSON object")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n#started 2025-05-01\n", "recording:2: expected '#started' and a date and time such as 2025-05-01T18:30:00.0000000+00:00")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n#preferences {\"a\":\"\\ud800\"}\n", "recording:2: expected '#preferences' and a JSON object of whole numbers and strings")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n#preferences {\"\\udc00\":1}\n", "recording:2: expected '#preferences' and a JSON object of whole numbers and strings")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n#services {\"leaderboards\":{\"\\ud800\":[]}}\n", "recording:2: expected '#services' and the game services' state as one JSON object")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n#services {\"achievements\":{\"a\":\"\\ud800\"}}\n", "recording:2: expected '#services' and the game services' state as one JSON object")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n#started 9999-12-31T23:59:59.0000000+00:00\n", "recording:2: the start 9999-12-31T23:59:59.0000000+00:00 is too late")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n#frames\n", "recording:2: expected '#frames' and its value")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n#frames 99999999999\n", "recording:2: expected '#frames N' with N of 1 or more: the number is too large")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n99999999999 up\n", "recording:2: the frame number '99999999999' is too large")]
    [InlineData("#linebound-recording seed=1 size=540x960 version=0.3.0\n1 \u001b[31mred\n", "recording:2: unknown event '\\u001B[31mred'")]
    public void A_malformed_recording_is_refused_with_its_line(string text, string message)
    {
        var e = Assert.Throws<RecordingException>(() => Recording.Parse(text));
        Assert.StartsWith(message, e.Message);
        Assert.DoesNotContain('\u001b', e.Message);
    }

    [Fact]
    public void Events_preferences_and_frames_read_back_exactly()
    {
        // Floats that print long or sit next to a rounding step: each must come back to the last bit.
        ScriptEvent[] events =
        [
            new(1, ScriptEventKind.FocusGained),
            new(2, ScriptEventKind.Tap, Name: "Play Button"),
            new(9, ScriptEventKind.Down, new Vector2(0.1f, 959.99994f)),
            new(9, ScriptEventKind.Move, new Vector2(1e-7f, -0.33333334f)),
            new(10, ScriptEventKind.Move, new Vector2(MathF.BitIncrement(270f), 12345.678f)),
            new(11, ScriptEventKind.Up),
            new(12, ScriptEventKind.Back),
            new(12, ScriptEventKind.Confirm),
            new(12, ScriptEventKind.OtherKey),
            new(12, ScriptEventKind.FocusLost),
        ];
        // These values strain a format made of lines: a raw line break would end the line early, a
        // # would start a comment in an event line, and quotes have to be escaped inside the JSON.
        // The smallest int checks the end of the range.
        KeyValuePair<string, object>[] preferences = [new("best", 12), new("name", "Zoë \"q\"\n\u2028#x"), new("min", int.MinValue)];
        string path = folder.Combine("run.rec");
        using (var recorder = InputRecorder.Create(path, Header, preferences, 1 << 20))
        {
            foreach (var e in events) recorder.Record(e);
            // The run ends at frame 40, long after the last event in frame 12, so the count has to
            // come from the file and not from the events.
            recorder.Close(40);
        }

        var recording = Recording.Load(path);

        Assert.Equal(Header, recording.Header);
        Assert.Equal(preferences, recording.Preferences);
        Assert.Equal(40, recording.Frames);
        Assert.Null(recording.TruncatedAtFrame);
        // Loaded events carry the line they stood on, while those made here have none, so the line
        // is set to 0 before comparing. All else must match, floats to the last bit.
        Assert.Equal(events, recording.Script.Events.Select(e => e with { Line = 0 }));
        // It is a plain input script too.
        Assert.Equal(events.Length, InputScript.Load(path).Events.Count);
    }

    [Fact]
    public void The_start_and_the_services_state_read_back_exactly_and_a_recording_without_them_has_neither()
    {
        // The extra ticks fill all seven decimals of the second, so a start written with fewer
        // digits would not compare equal. In UTC this is 18:30:00.1234567.
        var started = new DateTimeOffset(2025, 5, 1, 20, 30, 0, TimeSpan.FromHours(2)).AddTicks(1234567);
        // Restoring the state and asking for it again gives the text in the platform's own form,
        // so it can be compared as a string below. The key with a # and a letter beyond ASCII
        // checks that neither is lost on the way.
        string services = LocalSocialPlatform.Restore(
            """{"profile":{"created":"2025-04-30T09:00:00+00:00"},"leaderboards":{"b":[{"score":7,"date":"2025-04-30T09:01:00+00:00"}]},"achievements":{"\u00e9 #x":"2025-04-30T09:02:00+00:00"}}""",
            TimeProvider.System).State();
        string path = folder.Combine("run.rec");
        using (var recorder = InputRecorder.Create(path, Header, [], 1 << 20, started, services)) recorder.Close(5);

        var recording = Recording.Load(path);
        Assert.Equal(started, recording.Started);
        // Two DateTimeOffset values are equal when they mean the same instant, whatever their
        // offsets, so the line above would not notice a start kept at +02:00. It has to come back
        // in UTC.
        Assert.Equal(TimeSpan.Zero, recording.Started!.Value.Offset);
        Assert.Equal(services, recording.Services);

        // A recording without these two lines is still valid, and null tells a missing value from
        // an empty one.
        var old = Recording.Parse("#linebound-recording seed=1 size=540x960 version=0.3.0\n#preferences {}\n#frames 5\n");
        Assert.Null(old.Started);
        Assert.Null(old.Services);
    }

    [Fact]
    public void A_recording_that_reaches_its_cap_stops_whole_and_says_where()
    {
        string path = folder.Combine("long.rec");
        const int cap = 600;
        // Not a using declaration, because the file is read after the recorder has been closed and
        // within the same scope.
        var recorder = InputRecorder.Create(path, Header, [], cap);
        // The hundred move lines alone would take 1431 bytes, so the cap of 600 is reached well
        // before the end.
        for (int frame = 1; frame <= 100; frame++) recorder.Record(new ScriptEvent(frame, ScriptEventKind.Move, new Vector2(frame, 2 * frame)));
        recorder.Dispose();

        Assert.True(recorder.Truncated);
        // The file may stop at most 128 bytes short of the cap, and whatever is written on closing
        // has to fit below it too.
        Assert.InRange(new FileInfo(path).Length, cap - 128, cap);
        var recording = Recording.Load(path);
        int lastKept = recording.Script.Events[^1].Frame;
        // The mark names the first frame whose event was left out, which is the one after the last
        // kept, as each frame here has one event.
        Assert.Equal(lastKept + 1, recording.TruncatedAtFrame);
        // Frames after the cut still count, although their events are gone and Close was not
        // called with a number.
        Assert.Equal(100, recording.Frames);
    }

    /// <summary>
    /// Neither text has a #frames line. The count then comes from the last event, 17, or from the
    /// truncation mark when that lies further on, 240.
    /// </summary>
    [Theory]
    [InlineData("5 down 1 2\n17 up\n", 17)]
    [InlineData("5 down 1 2\n17 up\n#truncated 240 the recording reached its size cap\n", 240)] // killed after its cap
    public void A_killed_run_replays_up_to_the_last_frame_it_is_known_to_have_reached(string lines, int frames)
    {
        var recording = Recording.Parse($"{Header.Format()}\n{lines}");
        Assert.Equal(frames, recording.Frames);
        Assert.Empty(recording.Preferences);
    }

    /// <summary>
    /// A live run in a window resized away from its start (odd scale, bars), and a scripted run in such a window,
    /// each replayed from what it recorded: frame by frame, the game must take identical input.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replay_gives_the_game_the_same_input_as_the_run_it_recorded(bool scripted)
    {
        // The view is scaled by 1001 / 960, about 1.043, and so is 563 pixels wide, which leaves
        // bars of about 107 on either side. The replay runs without this window, so what is
        // recorded must not depend on it.
        var resized = new Letterbox(777, 1001, 540, 960);
        string path = folder.Combine("run.rec");
        var recorder = InputRecorder.Create(path, Header, [], 1 << 20);
        var scene = new HostScene();
        // The fractions do not come out even at this scale, so a position rounded on its way
        // through the file would show up in the comparison.
        var script = scripted
            ? InputScript.Parse("2 tap PlayButton\n4 down 100.3 200.7\n5 move 101 199\n7 move 333.33 444.44\n8 up\n9 key back\n9 key enter\n10 down 0 0\n11 key enter\n12 up")
            : null;
        // Both runs are stepped with the live input below, but with a script the driver takes the
        // script's events in its place.
        var driver = new FrameDriver(scene.Runtime, script is null ? null : new ScriptedInput(script)) { Recorder = recorder };
        // There is one entry for each frame, from 1 to 12. Window x 101 lies in the left bar and
        // maps to about -6 in the view, while 133 maps to about 25. The repeated entry is a press
        // held still, and the last press is cut off by the loss of focus.
        FrameInput[] live =
        [
            default,
            new(false, new Vector2(10, 10), Focus: FocusChange.Gained), // hovering is no touch
            new(true, resized.WindowToView(new Vector2(101, 203))),
            new(true, resized.WindowToView(new Vector2(133, 207))),
            new(true, resized.WindowToView(new Vector2(133, 207))),
            new(true, new Vector2(0.1f, 959.9f)),
            new(false, new Vector2(0.2f, 3)),
            new(false, default, BackPressed: true, ConfirmPressed: true),
            new(true, new Vector2(540, 0)),
            new(false, new Vector2(540, 0), Focus: FocusChange.Lost),
            new(false, new Vector2(540, 0), ConfirmPressed: true),
            default,
        ];
        var taken = new List<FrameInput>();
        foreach (var input in live)
        {
            // Consumed has to be read before the next step, which replaces the frame's input.
            driver.Step(resized, input);
            taken.Add(Consumed(scene));
        }
        // The last frame may have no event, so without this number the replay could end early and
        // its list come out shorter.
        recorder.Close(driver.Frame);

        var replayScene = new HostScene();
        var recording = Recording.Load(path);
        // No window size is given, so the recorded positions have to fit a window of the view's
        // own size.
        var replay = new HeadlessHost(replayScene.Runtime, recording.Script);
        var replayed = new List<FrameInput>();
        for (int i = 0; i < recording.Frames; i++)
        {
            replay.Step();
            replayed.Add(Consumed(replayScene));
        }

        Assert.Equal(taken, replayed);
        Assert.Equal(taken.Count(i => i.PointerDown), replayed.Count(i => i.PointerDown));
        // Without a touch the comparison above would also pass for two runs in which nothing
        // happened.
        Assert.Contains(taken, i => i.PointerDown);
        // The live input confirms in frames 8 and 11, the script in 9 and 11. A scripted run that
        // took both would count three.
        Assert.Equal(2, taken.Count(i => i.ConfirmPressed));
        if (scripted) Assert.Equal(replayScene.Button.Downs, scene.Button.Downs);
    }

    // What the engine took from the frame's input.
    private static FrameInput Consumed(HostScene scene)
    {
        // The result is packed into a FrameInput so that whole lists compare by value. A touch
        // that ended or was cancelled counts as not down, and without a touch the position is that
        // of the hovering pointer. Lost focus shows only through a cancelled touch, so gaining
        // focus, or losing it with nothing held, reads as None. The wheel and other keys are not
        // compared.
        var input = scene.Runtime.Input;
        bool touching = input.TouchCount > 0;
        var phase = touching ? input.GetTouch(0).Phase : TouchPhase.Ended;
        return new FrameInput(touching && phase is not TouchPhase.Ended and not TouchPhase.Canceled,
            touching ? input.GetTouch(0).Position : input.PointerPosition, input.BackKeyDown,
            touching && phase == TouchPhase.Canceled ? FocusChange.Lost : FocusChange.None, ConfirmPressed: input.ConfirmKeyDown);
    }
}
