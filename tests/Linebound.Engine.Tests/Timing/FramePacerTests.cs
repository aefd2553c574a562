using Linebound.Engine.Timing;

namespace Linebound.Engine.Tests.Timing;

public sealed class FramePacerTests
{
    private const long Step = TimeSpan.TicksPerSecond / 60, WakeEarly = 3000;

    /// <summary>A loop on a fake clock: sleeps advance it by what was asked plus an overshoot; spins by a little.</summary>
    private sealed class FakeLoop(long overshoot = 1000)
    {
        public readonly FramePacer Pacer = new(Step, WakeEarly);
        public long Now, Slept, Spun;

        public int WaitForSteps()
        {
            while (true)
            {
                var (sleep, steps) = Pacer.Poll(Now);
                if (steps > 0) return steps;
                long took = sleep > 0 ? sleep + overshoot : 100;
                if (sleep > 0) Slept += took;
                else Spun += took;
                Now += took;
            }
        }
    }

    [Fact]
    public void The_first_frame_runs_at_once_then_one_step_a_sixtieth_mostly_asleep()
    {
        var loop = new FakeLoop();
        Assert.Equal(1, loop.WaitForSteps());
        for (int frame = 0; frame < 600; frame++)
        {
            loop.Now += 20_000; // the frame's own work: 2 ms
            Assert.Equal(1, loop.WaitForSteps());
        }
        // Ten seconds of steps in ten seconds, give or take one spin.
        Assert.InRange(loop.Now, 600 * Step, 600 * Step + 100);
        // Per frame: 14.7 ms asleep, the wake-early margin less the overshoot spun.
        Assert.InRange(loop.Spun / 600, WakeEarly - 1000 - 100, WakeEarly - 1000 + 100);
    }

    [Fact]
    public void A_late_frame_is_caught_up_step_by_step_and_over_half_a_second_is_dropped()
    {
        var loop = new FakeLoop();
        loop.WaitForSteps();
        loop.Now += 3 * Step + 10; // a hitch of three frames
        Assert.Equal(3, loop.WaitForSteps());
        // The 10 ticks over count toward the next step, which comes that much sooner.
        long before = loop.Now;
        Assert.Equal(1, loop.WaitForSteps());
        Assert.InRange(loop.Now - before, Step - 10 - 100, Step - 10 + 100);

        loop.Now += 5 * TimeSpan.TicksPerSecond;
        Assert.Equal((int)(FramePacer.MaxBehindTicks / Step), loop.WaitForSteps());
        before = loop.Now;
        Assert.Equal(1, loop.WaitForSteps());
        Assert.True(loop.Now > before, "after dropping, the next step waits again");
    }

    [Fact]
    public void Close_to_the_step_it_spins_rather_than_sleeps()
    {
        var pacer = new FramePacer(Step, WakeEarly);
        pacer.Poll(0);
        Assert.Equal((Step - 2000 - WakeEarly, 0), pacer.Poll(2000));
        Assert.Equal((0, 0), pacer.Poll(Step - WakeEarly + 1));
        Assert.Equal((0, 1), pacer.Poll(Step));
    }
}
