using System.Collections;
using Linebound.Engine.Scene;
using Linebound.Engine.Timing;

namespace Linebound.Engine.Routines;

/// <summary>
/// Runs frame routines in start order. A step ends with a wait; the scheduler records the frame or the
/// clock reading at which the routine may resume, so waiting costs nothing per frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameTime time;
    private readonly List<Routine> running = new();
    private readonly Stack<Routine> spare = new();
    private bool hasStopped;

    internal RoutineScheduler(GameTime time) => this.time = time;

    /// <summary>Routines started and not yet ended (tests check that they do not pile up).</summary>
    public int RunningCount => running.Count;

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        if (!owner.IsAlive() || !(owner.Activated || owner.Creating)) return RoutineHandle.None;
        var routine = spare.Count > 0 ? spare.Pop() : new Routine();
        routine.Version++;
        routine.Owner = owner;
        routine.Running = true;
        routine.Stack.Clear();
        routine.Stack.Push(body);
        running.Add(routine);
        var handle = new RoutineHandle(routine, routine.Version);
        Advance(routine);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.Routine is { } r && r.Version == handle.Version && r.Running) Finish(r);
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Running && r.Owner == owner) Finish(r);
    }

    /// <summary>Frame step 6: resumes every routine whose wait is over, in start order.</summary>
    internal void RunFrame()
    {
        int count = running.Count; // routines started during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.Running && IsDue(r)) Advance(r);
        }
        if (hasStopped) Compact();
    }

    private bool IsDue(Routine r) => r.Waiting switch
    {
        WaitKind.NextFrame => time.FrameCount >= r.ResumeFrame,
        WaitKind.GameSeconds => time.FrameCount >= r.ResumeFrame && time.GameSeconds + 1e-6 >= r.Deadline,
        _ => time.FrameCount >= r.ResumeFrame && time.RealTimeSinceStartup + 1e-6 >= r.Deadline,
    };

    private void Advance(Routine r)
    {
        while (r.Running)
        {
            var top = r.Stack.Peek();
            int version = r.Version;
            bool more = top.MoveNext();
            if (!r.Running || r.Version != version) return; // stopped from inside its own step
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            Schedule(r, top.Current as Wait);
            return;
        }
    }

    private void Schedule(Routine r, Wait? wait)
    {
        r.ResumeFrame = time.FrameCount + 1;
        r.Waiting = wait?.Kind ?? WaitKind.NextFrame;
        r.Deadline = r.Waiting switch
        {
            WaitKind.GameSeconds => time.GameSeconds + wait!.Seconds,
            WaitKind.RealSeconds => time.RealTimeSinceStartup + wait!.Seconds,
            _ => 0,
        };
    }

    private void Finish(Routine r)
    {
        r.Running = false;
        r.Stack.Clear();
        hasStopped = true;
    }

    private void Compact()
    {
        hasStopped = false;
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var r = running[read];
            if (r.Running) running[write++] = r;
            else
            {
                r.Owner = null!;
                spare.Push(r);
            }
        }
        running.RemoveRange(write, running.Count - write);
    }
}
