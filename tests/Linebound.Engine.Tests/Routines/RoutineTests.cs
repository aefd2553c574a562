/*
 * Checks the life of a routine from start to end: when its steps run, how it waits, and what stops
 * it. Each test starts iterators on a host component and moves time on with Frames, which steps
 * the runtime without input. The first step happens inside StartRoutine, so the counts expected
 * below are one more than the frames stepped. The iterators at the end of the class record frame
 * numbers or names for the tests to compare.
 */
using System.Collections;
using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private readonly Runtime runtime = new(new RuntimeOptions());
    private readonly Host host;

    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime already exists when the
    /// host is built on it.
    /// </summary>
    public RoutineTests() => host = new SceneObject(runtime, "host").AddComponent<Host>();

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) runtime.Step(FrameInput.None);
    }

    [Fact]
    public void First_step_runs_inside_the_start_call_and_next_frame_resumes_one_frame_later()
    {
        var steps = new List<long>();
        host.StartRoutine(Count(steps, 3));
        Assert.Equal(new long[] { 0 }, steps);
        // Frames 1 and 2 add the remaining entries; the third resume only lets the loop end.
        Frames(3);
        Assert.Equal(new long[] { 0, 1, 2 }, steps);
    }

    [Fact]
    public void Game_time_wait_stands_still_at_time_scale_zero_and_real_time_wait_does_not()
    {
        bool gameDone = false, realDone = false;
        host.StartRoutine(After(Wait.GameSeconds(1), () => gameDone = true));
        host.StartRoutine(After(Wait.RealSeconds(1), () => realDone = true));
        runtime.Time.TimeScale = 0;
        Frames(120);
        Assert.False(gameDone);
        Assert.True(realDone);
        runtime.Time.TimeScale = 1;
        // The 120 frames at scale zero counted for nothing, so the full second is still owed: 59
        // frames fall just short and the 60th completes it.
        Frames(59);
        Assert.False(gameDone);
        Frames(1);
        Assert.True(gameDone);
    }

    [Fact]
    public void Deactivation_ends_routines_and_they_do_not_return_on_reactivation()
    {
        var steps = new List<long>();
        var handle = host.StartRoutine(Count(steps, 100));
        Frames(2);
        host.SceneObject.SetActive(false);
        Assert.False(handle.IsRunning);
        host.SceneObject.SetActive(true);
        Frames(5);
        // One step at the start and two from the frames; the five frames after reactivation add
        // none.
        Assert.Equal(3, steps.Count);
    }

    [Fact]
    public void Routine_on_inactive_object_does_not_start()
    {
        host.SceneObject.SetActive(false);
        var steps = new List<long>();
        var handle = host.StartRoutine(Count(steps, 3));
        Assert.False(handle.IsRunning);
        Assert.Empty(steps);
    }

    [Fact]
    public void Stale_handle_cannot_stop_the_routine_that_reuses_its_slot()
    {
        var first = host.StartRoutine(Count(new List<long>(), 1));
        Frames(2); // finishes, slot goes back to the pool
        var steps = new List<long>();
        var second = host.StartRoutine(Count(steps, 5));
        // The first handle refers to a finished routine whose slot the second may now hold, so
        // stopping by slot alone would end the wrong one.
        host.StopRoutine(first);
        Assert.True(second.IsRunning);
        host.StopRoutine(second);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines_at_once()
    {
        var steps = new List<long>();
        var handle = host.StartRoutine(Count(steps, 10));
        host.SceneObject.Destroy();
        // Holds before any frame is stepped, so the routine does not wait for the object's
        // teardown at the end of a frame.
        Assert.False(handle.IsRunning);
        Frames(3);
        Assert.Single(steps);
    }

    [Fact]
    public void Nested_iterators_run_to_their_end_before_the_outer_routine_goes_on()
    {
        var log = new List<string>();
        host.StartRoutine(Outer(log));
        // "outer" and "inner0" are logged inside the start call; the frames then give "inner1",
        // let the inner iterator finish and resume the outer one.
        Frames(3);
        Assert.Equal(new[] { "outer", "inner0", "inner1", "after" }, log);
    }

    [Fact]
    public void Waiting_does_not_allocate()
    {
        // Far longer than the 110 frames stepped here, so this routine stays asleep throughout,
        // while the one yielding null wakes each frame. Both paths are measured.
        var wait = Wait.GameSeconds(1000);
        host.StartRoutine(Forever(wait));
        host.StartRoutine(Forever(null));
        // Warm-up: first-time costs such as growing lists fall outside the measured span.
        Frames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private IEnumerator Count(List<long> steps, int n)
    {
        for (int i = 0; i < n; i++)
        {
            steps.Add(runtime.Time.FrameCount);
            yield return null;
        }
    }

    private static IEnumerator After(Wait wait, Action done)
    {
        yield return wait;
        done();
    }

    private static IEnumerator Forever(Wait? wait)
    {
        while (true) yield return wait;
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer");
        yield return Inner(log);
        log.Add("after");
    }

    private static IEnumerator Inner(List<string> log)
    {
        for (int i = 0; i < 2; i++)
        {
            log.Add("inner" + i);
            yield return null;
        }
    }

    private sealed class Host : Component { }
}
