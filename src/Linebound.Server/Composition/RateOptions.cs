namespace Linebound.Server.Composition;

/// <summary>One token bucket: up to <see cref="Burst"/> requests at once, refilled at <see cref="PerMinute"/>.</summary>
public sealed class RateOptions
{
    public int Burst { get; set; } = 10;

    public double PerMinute { get; set; } = 10;
}
