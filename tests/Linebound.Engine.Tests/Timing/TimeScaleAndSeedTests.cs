/*
 * Pins two behaviours that scripted runs lean on: GameTime turns an unusable time scale into 0,
 * and SeededRandom keeps producing recorded numbers for a given seed.
 */
using Linebound.Engine.Timing;

namespace Linebound.Engine.Tests.Timing;

public sealed class TimeScaleAndSeedTests
{
    /// <summary>
    /// NaN needs its own row because it compares false with everything, so a plain "less than zero"
    /// test would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]        // time never runs backwards
    [InlineData(float.NaN, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(3f, 3f)]
    public void The_time_scale_is_never_negative(float set, float kept)
    {
        var time = new GameTime { TimeScale = set };
        Assert.Equal(kept, time.TimeScale);
    }

    [Fact]
    public void A_seed_gives_the_sequence_it_always_gave()
    {
        // A seed shared or stored (scripted runs, replays) must rebuild the same level after an update of the game.
        var random = new SeededRandom(7);
        Assert.Equal(Pinned.Ints, Enumerable.Range(0, 8).Select(_ => random.Range(0, 1000)).ToArray());
        // These draws go on from the same generator, so they are the ninth to twelfth for seed 7;
        // reordering the two checks would change both results.
        Assert.Equal(Pinned.Values, Enumerable.Range(0, 4).Select(_ => MathF.Round(random.Value, 5)).ToArray());
        var zero = new SeededRandom(0);
        Assert.Equal(Pinned.Zero, Enumerable.Range(0, 4).Select(_ => zero.Range(0, 1000)).ToArray());
    }

    private static class Pinned
    {
        public static readonly int[] Ints = [616, 879, 379, 701, 724, 360, 606, 634];
        public static readonly float[] Values = [0.12093f, 0.43568f, 0.99701f, 0.58439f];
        public static readonly int[] Zero = [782, 213, 264, 79];
    }
}
