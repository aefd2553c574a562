/*
 * Checks how HeightText writes whole metres, including a negative height and both sides of its
 * cache limit.
 */
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Session;

public sealed class HeightTextTests
{
    [Theory]
    [InlineData(-1, "-1m")]
    [InlineData(0, "0m")]
    [InlineData(HeightText.Cached - 1, "999m")]
    [InlineData(HeightText.Cached, "1000m")]
    [InlineData(23389, "23389m")]
    public void Reads_as_whole_metres(int meters, string shown) => Assert.Equal(shown, HeightText.Of(meters));

    /// <summary>
    /// Two calls returning the same string object show that it was kept; at HeightText.Cached the
    /// calls build separate strings.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(HeightText.Cached - 1, true)]
    [InlineData(HeightText.Cached, false)]
    public void Counting_up_allocates_nothing_only_in_the_cached_range(int meters, bool cached) =>
        Assert.Equal(cached, ReferenceEquals(HeightText.Of(meters), HeightText.Of(meters)));
}
