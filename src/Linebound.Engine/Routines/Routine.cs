using System.Collections;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Routines;

/// <summary>A running frame routine: an iterator with its owner and what it waits for. Pooled.</summary>
internal sealed class Routine
{
    /// <summary>Nested iterators yielded by the routine run to their end before the outer one goes on.</summary>
    public readonly Stack<IEnumerator> Stack = new();
    public Component Owner = null!;
    public int Version;
    public bool Running;
    public WaitKind Waiting;
    public long ResumeFrame;
    public double Deadline;
}
