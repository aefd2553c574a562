namespace Linebound.Gameplay.Tests;

/// <summary>What a stretch of steady work allocates on this thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// The quietest of up to <paramref name="runs"/> runs of <paramref name="work"/>, stopping at the first that
    /// allocates nothing: an allocation of the work's own shows in every run, a one-off of the .NET runtime's
    /// (a method compiled again while other tests run beside this one) spoils one at most.
    /// </summary>
    public static long Quietest(Action work, int runs = 3)
    {
        long quietest = long.MaxValue;
        for (int run = 0; run < runs && quietest != 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
