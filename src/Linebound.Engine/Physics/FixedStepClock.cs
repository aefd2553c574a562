using Linebound.Engine.Timing;

namespace Linebound.Engine.Physics;

/// <summary>Counts how many fixed steps each frame's scaled time pays for.</summary>
internal sealed class FixedStepClock
{
    public const float Step = GameTime.FixedStep;

    /// <summary>Float error in the sum of frame times must not cost a step (60 frames at scale 1 are 60 steps).</summary>
    private const float Tolerance = 1e-5f;

    /// <summary>A huge time scale runs at most this many steps a frame; the rest of the backlog is dropped.</summary>
    private const int MaxStepsPerFrame = 16;

    private float accumulated;

    public void Reset() => accumulated = 0;

    public int Advance(float scaledDelta)
    {
        if (!(scaledDelta > 0)) return 0;
        accumulated += scaledDelta;
        int steps = 0;
        while (accumulated + Tolerance >= Step && steps < MaxStepsPerFrame)
        {
            accumulated -= Step;
            steps++;
        }
        if (accumulated < 0 || accumulated >= Step) accumulated = 0;
        return steps;
    }
}
