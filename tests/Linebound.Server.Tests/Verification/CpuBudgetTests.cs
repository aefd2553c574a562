/*
 * Checks that a CpuBudget stops a thread that computes and, where it measures CPU time, spares one
 * that sleeps.
 */
using System.Diagnostics;
using Linebound.Server.Verification;

namespace Linebound.Server.Tests.Verification;

public sealed class CpuBudgetTests
{
    [Fact]
    public void A_thread_that_waits_is_not_stopped_and_one_that_computes_is()
    {
        using var waiting = CpuBudget.StartOnCurrentThread(TimeSpan.FromMilliseconds(200));
        Assert.True(waiting.MeasuresCpu || !OperatingSystem.IsLinux(), "on Linux the thread's own CPU time is measured");
        if (waiting.MeasuresCpu)
        {
            // Three times the 200 ms budget, so counting elapsed time would exceed it.
            Thread.Sleep(600);
            Assert.False(waiting.Exceeded);
        }

        using var computing = CpuBudget.StartOnCurrentThread(TimeSpan.FromMilliseconds(200));
        var clock = Stopwatch.StartNew();
        // Spinning uses up CPU time; the 20 s cap makes a budget that never fires fail the test
        // instead of hanging it.
        while (!computing.Token.IsCancellationRequested && clock.Elapsed < TimeSpan.FromSeconds(20)) { }
        Assert.True(computing.Exceeded);
        Assert.InRange(clock.Elapsed, TimeSpan.FromMilliseconds(190), TimeSpan.FromSeconds(20));
    }
}
