/*
 * Gives the same time on every call, so time-stamped names can be predicted.
 */
namespace Linebound.Engine.Tests.Storage;

public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
