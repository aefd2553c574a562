/*
 * Verifies six variants of one recorded run, first one after another and then on twelve threads at
 * once, and expects equal results. The sequential results serve as the baseline, so the test needs
 * no heights written into it. A difference would mean that replays share state across threads.
 */
using System.Threading;
using Linebound.Engine.Hosting;

namespace Linebound.Verification.Tests;

/// <summary>Verifications on several threads at once end as each does alone: every replay keeps to its own game.</summary>
public sealed class ConcurrentVerificationTests
{
    [Fact]
    public void Verifications_on_several_threads_give_what_each_gives_alone()
    {
        // One verifier serves all the threads, so state held in the instance is put to the test
        // too.
        var verifier = new RunVerifier(new VerifierLimits());
        var run = RecordedRun.Shared;
        string[] recordings =
        [
            run.Text,
            Lies.WithoutEventsAfter(run.Text, run.Falls[0]),
            Lies.WithoutEventsAfter(run.Text, run.Falls[1]),
            Lies.WithHeader(run.Text, h => h with { Seed = 99 }),
            Lies.WithLine(run.Text, Recording.PreferencesPrefix, """#preferences {"highscore":99999}"""),
            Lies.WithHeader(run.Text, h => h with { Version = "0.0.1" }),
        ];
        var alone = recordings.Select(r => verifier.Verify(r, CancellationToken.None)).ToArray();
        // If the heights were alike, a replay that picked up another's game could go unnoticed.
        Assert.True(alone.Select(r => r.Height).Distinct().Count() >= 3, "the recordings should climb to different heights");

        // Each recording twice, all started together, so every replay runs beside others from its first frame on.
        var work = recordings.Concat(recordings).ToArray();
        // Each thread writes only its own slot, and the slots are read after the joins, so no lock
        // is needed.
        var together = new VerificationResult?[work.Length];
        var failures = new Exception?[work.Length];
        // Twelve participants, six recordings twice: no thread passes the barrier until the last
        // one has arrived.
        using var start = new Barrier(work.Length);
        var threads = work.Select((text, i) => new Thread(() =>
        {
            // An exception that escaped a thread would end the test process, so it is kept and
            // reported by index below.
            try
            {
                start.SignalAndWait();
                together[i] = verifier.Verify(text, CancellationToken.None);
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        for (int i = 0; i < work.Length; i++)
        {
            Assert.True(failures[i] is null, $"Verification {i} failed on its thread: {failures[i]}");
            // The second half of the work repeats the first: item 8 is recording 2, as 8 % 6 = 2.
            var expected = alone[i % recordings.Length];
            var actual = together[i]!;
            Assert.Equal((expected.Accepted, expected.Height, expected.Reason, expected.Frames), (actual.Accepted, actual.Height, actual.Reason, actual.Frames));
            Assert.Equal(expected.Achievements, actual.Achievements);
        }
    }
}
