/*
 * Covers the verifier's refusals and the exact edges of its limits on view size, frames, bytes and
 * time. Small texts built by Header cover the malformed and out-of-range cases; the frame, size
 * and cancellation tests start from the shared recorded run, which is known to be acceptable. The
 * limit tests pair a value that just passes with one that just fails, so an off-by-one in either
 * direction shows up.
 */
using System.Text;
using Linebound.Engine.Hosting;

namespace Linebound.Verification.Tests;

/// <summary>What the verifier will not replay, refused before a frame runs, with a sentence that says why; and the limits' edges.</summary>
public sealed class RefusedRecordingTests
{
    private static readonly RunVerifier Verifier = new(new VerifierLimits());

    /// <summary>
    /// Names no platform, which is why the results below report UnknownPlatform. Without a version
    /// it uses the current one, so that a case is refused for its own fault and not for its
    /// version.
    /// </summary>
    private static string Header(string size = "540x960", string? version = null) =>
        $"#linebound-recording seed=1 size={size} version={version ?? RunVerifier.GameVersion}\n";

    /// <summary>
    /// Each row holds a label for the failure message, the recording and a part of the expected
    /// reason. The number after "recording:" is the line at fault, so 2 is the first line after the
    /// header. The numeric rows sit one step outside their range: 63 and 8193 pixels, 432001
    /// frames. The last row has no #frames line, so its length comes from its last event.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "another version", Header(version: "0.0.1") + "5 tap PlayButton\n#frames 60\n", $"made by version 0.0.1, and this server replays version {RunVerifier.GameVersion}" },
        { "an empty text", "", "The recording is malformed (recording: not a recording: the file is empty)." },
        { "plain text", "my best was 9000 m\n", "The recording is malformed (recording:1: not a recording" },
        { "binary bytes", "\0\u0001\u00ff\ufffd\u001b[2J", "The recording is malformed (recording:1: not a recording" },
        { "a score as JSON", """{"height":9000}""", "The recording is malformed (recording:1: not a recording" },
        { "an event that is not one", Header() + "5 jump 1 2\n", "The recording is malformed (recording:2: unknown event 'jump'; expected down" },
        { "a frame count of no number", Header() + "#frames many\n", "The recording is malformed (recording:2: expected '#frames N'" },
        { "services that are no JSON", Header() + "#services {\"leaderboards\":\n", "The recording is malformed (recording:2: expected '#services'" },
        { "a view too narrow", Header(size: "63x960") + "#frames 10\n", "The recorded view of 63x960 pixels is outside 64 to 8192 pixels a side." },
        { "a view too tall", Header(size: "540x8193") + "#frames 10\n", "The recorded view of 540x8193 pixels is outside 64 to 8192 pixels a side." },
        { "more frames than the limit", Header() + "#frames 432001\n", "The recording runs 432001 frames, over the limit of 432000." },
        { "an event past the frame limit", Header() + "432001 up\n", "The recording runs 432001 frames, over the limit of 432000." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_recording_it_will_not_replay_is_refused_with_a_reason(string what, string text, string reason)
    {
        var result = Verifier.Verify(text, CancellationToken.None);
        Assert.False(result.Accepted, what);
        // Contains rather than Equal, because several expected reasons are only the beginning of
        // the sentence.
        Assert.Contains(reason, result.Reason);
        Assert.Equal(0, result.Height);
        Assert.Empty(result.Achievements);
        Assert.Equal(RunVerifier.UnknownPlatform, result.Platform);
        // The "binary bytes" case holds an escape character; a reason that echoed it could send
        // control sequences to a terminal.
        Assert.DoesNotContain('\u001b', result.Reason!);
    }

    /// <summary>
    /// Both bounds are inclusive, on width and height alike.
    /// </summary>
    [Theory]
    [InlineData("64x64")]
    [InlineData("8192x8192")]
    [InlineData("540x960")]
    public void A_view_at_the_edges_of_the_sizes_is_replayed(string size)
    {
        var result = Verifier.Verify(Header(size) + "#frames 30\n", CancellationToken.None);
        Assert.True(result.Accepted, result.Reason);
        Assert.Equal(30, result.Frames);
        Assert.Equal(RunVerifier.UnknownPlatform, result.Platform);
    }

    [Fact]
    public void The_frame_limit_holds_the_recorded_frames_and_not_one_fewer()
    {
        var run = RecordedRun.Shared;
        // A limit equal to the run's length must pass; the next line lowers it by one and must
        // fail.
        Assert.True(new RunVerifier(new VerifierLimits(MaxFrames: run.Frames)).Verify(run.Text, CancellationToken.None).Accepted);
        var over = new RunVerifier(new VerifierLimits(MaxFrames: run.Frames - 1)).Verify(run.Text, CancellationToken.None);
        Assert.False(over.Accepted);
        Assert.Equal($"The recording runs {run.Frames} frames, over the limit of {run.Frames - 1}.", over.Reason);
    }

    [Fact]
    public void The_size_limit_counts_utf8_bytes()
    {
        // One character, two bytes: a limit in characters would let this one through.
        string text = RecordedRun.Shared.Text + "# é\n";
        int bytes = Encoding.UTF8.GetByteCount(text);
        // Shows that the rest of the text is plain ASCII: only the é takes a second byte, so bytes
        // exceed characters by exactly one.
        Assert.Equal(text.Length + 1, bytes);
        Assert.True(new RunVerifier(new VerifierLimits(MaxBytes: bytes)).Verify(text, CancellationToken.None).Accepted);
        // This limit equals the text's length in characters, so only a count in bytes refuses it.
        var over = new RunVerifier(new VerifierLimits(MaxBytes: bytes - 1)).Verify(text, CancellationToken.None);
        Assert.False(over.Accepted);
        Assert.Equal($"The recording is over the size limit of {bytes - 1} bytes.", over.Reason);
    }

    [Fact]
    public void A_cancelled_replay_stops_and_is_refused()
    {
        // Keeps the run's events and raises only the closing count to the default limit: 432000
        // frames, which at 60 a second is 7200 seconds.
        string twoHours = Lies.WithLine(RecordedRun.Shared.Text, Recording.FramesPrefix, Lies.Frames(new VerifierLimits().MaxFrames));
        using (var cancelled = new CancellationTokenSource())
        {
            cancelled.Cancel();
            var before = Verifier.Verify(twoHours, cancelled.Token);
            Assert.False(before.Accepted);
            Assert.Equal("The recording took too long to replay.", before.Reason);
            // The token was cancelled before the call, so not a single frame may have been played.
            Assert.Equal(0, before.Frames);
        }
        // Two hours of play take many seconds to replay; this stops a fraction of a second in.
        using var soon = new CancellationTokenSource(TimeSpan.FromMilliseconds(300));
        var stopped = Verifier.Verify(twoHours, soon.Token);
        Assert.False(stopped.Accepted);
        Assert.Equal("The recording took too long to replay.", stopped.Reason);
        // At least one frame shows that the replay had begun; fewer than the limit shows that it
        // was cut short.
        Assert.InRange(stopped.Frames, 1, new VerifierLimits().MaxFrames - 1);
    }
}
