namespace Linebound.Window.Tests;

/// <summary>How high a face's first glyph atlas page is made for the view's height in the window.</summary>
public sealed class AtlasPagesTests
{
    [Theory]
    [InlineData(128, 960f, 128)] // the reference height: the rows as given
    [InlineData(128, 961f, 256)] // just past it, rounded up to the next power of two
    [InlineData(128, 1357f, 256)] // just under twice the rows (1.41 times the height)
    [InlineData(128, 1358f, 512)] // just over
    [InlineData(256, 1920f, 512)] // four times the rows, kept to a full page
    [InlineData(128, 1920f, 512)] // exactly a full page
    [InlineData(128, 480f, 64)] // a quarter of the rows, but never under the lowest page
    [InlineData(40, 960f, 64)]
    [InlineData(128, 0f, 64)]
    [InlineData(128, float.PositiveInfinity, 512)]
    [InlineData(128, float.NaN, 512)] // a size nobody knows gets the full page it always had
    public void The_first_page_holds_the_faces_rows_scaled_by_the_square_of_the_height(int rows, float viewPixelsHigh, int expected) =>
        Assert.Equal(expected, AtlasPages.FirstHeight(rows, viewPixelsHigh));
}
