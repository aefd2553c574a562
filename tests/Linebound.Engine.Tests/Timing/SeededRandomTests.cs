/*
 * Checks that SeededRandom repeats itself for equal seeds and keeps its draws within bounds. The
 * seeds are fixed, so a failing run can be repeated exactly.
 */
using Linebound.Engine.Timing;

namespace Linebound.Engine.Tests.Timing;

public sealed class SeededRandomTests
{
    [Fact]
    public void Same_seed_gives_same_sequence_and_different_seeds_differ()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var c = new SeededRandom(43);
        // ToArray draws the numbers once; a lazy query would advance the generator again whenever
        // it was enumerated.
        var fromA = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(fromA, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(fromA, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
    }

    [Fact]
    public void Ranges_keep_their_bounds()
    {
        var r = new SeededRandom(7);
        var ints = Enumerable.Range(0, 5000).Select(_ => r.Range(-2, 3)).ToHashSet();
        // The upper bound of a whole-number range is left out: -2 to 3 gives five values and no 3.
        // An empty range, as in the next line, returns its bound.
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, ints.Order());
        Assert.Equal(5, r.Range(5, 5));
        for (int i = 0; i < 5000; i++)
        {
            float f = r.Range(1.5f, 2.5f);
            Assert.InRange(f, 1.5f, 2.5f);
            Assert.True(r.InsideUnitCircle().LengthSquared() <= 1f + 1e-6f);
        }
    }
}
