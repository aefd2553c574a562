namespace Linebound.Engine.Routines;

/// <summary>
/// Names one run of a frame routine. The version guards against stopping a different routine that later
/// reuses the same pooled slot.
/// </summary>
public readonly struct RoutineHandle
{
    internal RoutineHandle(Routine routine, int version)
    {
        Routine = routine;
        Version = version;
    }

    internal Routine? Routine { get; }
    internal int Version { get; }

    /// <summary>True while the routine this handle names has not finished or been stopped.</summary>
    public bool IsRunning => Routine is { } r && r.Version == Version && r.Running;

    /// <summary>True for the empty handle (no routine was ever named by it).</summary>
    public bool IsNone => Routine is null;

    public static RoutineHandle None => default;
}
