namespace Linebound.Window.Tests;

public sealed class SoftwareRasteriserThreadsTests
{
    /// <summary>The game asks for four rasteriser threads only where the driver would start more, and never over a player's choice.</summary>
    [Theory]
    [InlineData(null, 15, 4)]
    [InlineData("", 15, 4)]
    [InlineData(null, 5, 4)]   // one processor over the limit
    [InlineData(null, 4, null)] // at the limit the driver's own count is four already
    [InlineData(null, 1, null)]
    [InlineData("8", 15, null)]
    [InlineData("0", 15, null)] // a player's zero (rasterise on the loop's thread) is a choice too
    public void At_most_four_unless_the_player_chose(string? playerChoice, int processors, int? wanted) =>
        Assert.Equal(wanted, SoftwareRasteriserThreads.Wanted(playerChoice, processors));
}
