namespace Linebound.Engine.Routines;

/// <summary>
/// What a frame routine yields. Yielding null also means "next frame". Wait objects carry no state of a
/// running routine, so they can be cached and yielded again and again without allocating.
/// </summary>
public sealed class Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    public static Wait NextFrame { get; } = new(WaitKind.NextFrame, 0);

    internal WaitKind Kind { get; }
    public float Seconds { get; }

    /// <summary>Seconds of game time: stands still while the time scale is 0.</summary>
    public static Wait GameSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Seconds of real time: runs on while the game is paused.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
}
