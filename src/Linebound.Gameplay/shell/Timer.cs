using Linebound.Engine.Core;

namespace Linebound.Gameplay.Shell;

/// <summary>
/// A progress clock: <see cref="timer"/> runs from 0 to <see cref="totalTime"/>; each advance returns the
/// progress from 0 to 1. Nearly every animation of the game is a routine that advances one of these.
/// </summary>
public sealed class Timer
{
    public float timer;
    public float totalTime;

    public Timer(float time, bool setAsCompleted = false)
    {
        totalTime = time;
        timer = setAsCompleted ? time : 0;
    }

    public void reset() => timer = 0;

    /// <summary>Advances by the scaled frame time.</summary>
    public float update() => advance(Runtime.Current.Time.DeltaTime);

    /// <summary>Advances by the unscaled frame time, so it runs while the game is paused.</summary>
    public float unscaledUpdate() => advance(Runtime.Current.Time.UnscaledDeltaTime);

    public bool ended() => timer == totalTime;

    public bool running() => timer < totalTime;

    /// <summary>Mirrors the progress, so an interrupted show continues as a hide from the same point.</summary>
    public void invert() => timer = totalTime - timer;

    /// <summary>Advances by an explicit time step; the clamp makes <see cref="ended"/> true in the very frame it runs out.</summary>
    public float advance(float deltaTime)
    {
        timer = Math.Min(timer + deltaTime, totalTime);
        return timer / totalTime;
    }
}
