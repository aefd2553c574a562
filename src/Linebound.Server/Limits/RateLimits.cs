using Linebound.Server.Composition;
using Microsoft.Extensions.Options;

namespace Linebound.Server.Limits;

/// <summary>The server's rate limits, one bucket set each: submissions per player and per address, new players per address.</summary>
public sealed class RateLimits
{
    public RateLimits(IOptions<ServerOptions> options, TimeProvider clock)
    {
        var limits = options.Value.Limits;
        SubmissionsPerPlayer = new KeyedTokenBucket(limits.SubmissionsPerPlayer, clock);
        SubmissionsPerAddress = new KeyedTokenBucket(limits.SubmissionsPerAddress, clock);
        PlayersPerAddress = new KeyedTokenBucket(limits.PlayersPerAddress, clock);
    }

    public KeyedTokenBucket SubmissionsPerPlayer { get; }

    public KeyedTokenBucket SubmissionsPerAddress { get; }

    public KeyedTokenBucket PlayersPerAddress { get; }
}
