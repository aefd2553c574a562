using System.Collections.Concurrent;
using Linebound.Server.Composition;

namespace Linebound.Server.Limits;

/// <summary>
/// A token bucket per key (a player, a client address): a request takes one token; tokens come back at a steady
/// rate up to the burst. Buckets that have filled up again are dropped, so idle keys cost nothing.
/// </summary>
public sealed class KeyedTokenBucket
{
    private const int PruneAbove = 10_000;

    private readonly ConcurrentDictionary<string, Bucket> buckets = new(StringComparer.Ordinal);
    private readonly RateOptions rate;
    private readonly TimeProvider clock;

    public KeyedTokenBucket(RateOptions rate, TimeProvider clock)
    {
        this.rate = rate;
        this.clock = clock;
    }

    /// <summary>Takes a token for <paramref name="key"/>; when none is left, says how long until one is.</summary>
    public bool TryTake(string key, out TimeSpan retryAfter)
    {
        var now = clock.GetTimestamp();
        if (buckets.Count > PruneAbove) Prune(now);
        var bucket = buckets.GetOrAdd(key, _ => new Bucket(rate.Burst, now));
        lock (bucket)
        {
            Refill(bucket, now);
            if (bucket.Tokens >= 1)
            {
                bucket.Tokens -= 1;
                retryAfter = TimeSpan.Zero;
                return true;
            }
            retryAfter = rate.PerMinute > 0 ? TimeSpan.FromMinutes((1 - bucket.Tokens) / rate.PerMinute) : TimeSpan.FromDays(1);
            return false;
        }
    }

    private void Refill(Bucket bucket, long now)
    {
        var minutes = clock.GetElapsedTime(bucket.Stamp, now).TotalMinutes;
        bucket.Tokens = Math.Min(rate.Burst, bucket.Tokens + minutes * rate.PerMinute);
        bucket.Stamp = now;
    }

    private void Prune(long now)
    {
        foreach (var (key, bucket) in buckets)
        {
            lock (bucket)
            {
                Refill(bucket, now);
                if (bucket.Tokens >= rate.Burst) buckets.TryRemove(key, out _);
            }
        }
    }

    private sealed class Bucket(double tokens, long stamp)
    {
        public double Tokens = tokens;
        public long Stamp = stamp;
    }
}
