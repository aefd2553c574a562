/*
 * Pins the climb of levels 1 to 16, 20 and 30 to a table of expected values.
 */
using Linebound.Gameplay.Levels;

namespace Linebound.Gameplay.Tests.Levels;

public sealed class TestGraphTests
{
    [Theory]
    [InlineData(1, 200)]
    [InlineData(2, 220)]
    [InlineData(3, 240)]
    [InlineData(4, 280)]
    [InlineData(5, 320)]
    [InlineData(6, 370)]
    [InlineData(7, 420)]
    [InlineData(8, 470)]
    [InlineData(9, 530)]
    [InlineData(10, 600)]
    [InlineData(11, 670)]
    [InlineData(12, 740)]
    [InlineData(13, 820)]
    [InlineData(14, 900)]
    [InlineData(15, 980)]
    [InlineData(16, 1070)]
    [InlineData(20, 1460)]
    [InlineData(30, 2640)]
    public void Each_level_climbs_its_share_of_the_growth_curve(int level, int climbMetres)
    {
        // The cast binds before the multiplication, so the fraction is dropped first: a curve
        // value of 20.9 gives 200, not 209.
        Assert.Equal(climbMetres, (int)new TestGraph().getY(level) * 10);
    }
}
