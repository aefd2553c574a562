namespace Linebound.Server.Composition;

/// <summary>Rate limits: each a bucket of <c>Burst</c> requests refilled at <c>PerMinute</c>.</summary>
public sealed class LimitOptions
{
    public RateOptions SubmissionsPerPlayer { get; set; } = new() { Burst = 10, PerMinute = 6 };

    public RateOptions SubmissionsPerAddress { get; set; } = new() { Burst = 30, PerMinute = 30 };

    public RateOptions PlayersPerAddress { get; set; } = new() { Burst = 5, PerMinute = 0.5 };
}
