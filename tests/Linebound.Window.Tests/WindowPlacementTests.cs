using Linebound.Engine.Storage;

namespace Linebound.Window.Tests;

/// <summary>The window's remembered place: what of it is used at start, and that it survives the preference file.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly (int, int) DefaultSize = (540, 960);
    // A 1920 × 1080 screen with a second one to its left, a little lower.
    private static readonly ScreenArea[] Screens = [new(0, 0, 1920, 1080), new(-1280, 200, 1280, 1024)];
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(1920 - 64, 1080 - 64, true)] // 64 pixels each way still show
    [InlineData(1920 - 63, 500, false)] // just past the right edge
    [InlineData(500, 1080 - 63, false)] // just past the bottom (no screen below)
    [InlineData(100, -960 + 63, false)] // just above the first screen
    [InlineData(-540 + 64, -960 + 64, true)] // top-left corner of the first screen
    [InlineData(-1280 - 540 + 64, 300, true)] // the second screen's left edge
    [InlineData(-1280 - 540 + 63, 300, false)]
    [InlineData(-600, 200 - 960 + 63, false)] // above the second screen, left of the first
    [InlineData(5000, 5000, false)] // a screen that is gone
    public void A_position_is_used_only_when_enough_of_the_window_is_on_a_screen(int x, int y, bool used)
    {
        var (_, _, position, _) = WindowPlacement.Restore(new WindowPlacement(x, y, 540, 960, false), Screens, DefaultSize, 64, 8192);
        Assert.Equal(used ? (x, y) : null, position);
    }

    [Theory]
    [InlineData(64, 64, true)]
    [InlineData(8192, 8192, true)]
    [InlineData(63, 500, false)]
    [InlineData(500, 8193, false)]
    [InlineData(-500, 500, false)]
    public void A_size_outside_the_bounds_falls_back_to_the_default(int width, int height, bool used)
    {
        // No screen known, so no screen's size shrinks it either.
        var (w, h, _, fullScreen) = WindowPlacement.Restore(new WindowPlacement(10, 10, width, height, true), [], DefaultSize, 64, 8192);
        Assert.Equal(used ? (width, height) : DefaultSize, (w, h));
        Assert.True(fullScreen);
    }

    [Theory]
    [InlineData(100, 50, 540, 1080, 540, 1080, 100, 50)] // as tall as the screen: kept
    [InlineData(100, 50, 540, 1081, 539, 1080, 100, 0)] // a pixel taller: shrunk, its shape kept, and moved onto the screen
    [InlineData(1500, 50, 2000, 1000, 1920, 960, 0, 50)] // wider than the screen
    [InlineData(-1000, 250, 600, 1100, 558, 1024, -1000, 200)] // on the second screen: shrunk to fit that one
    [InlineData(9000, 9000, 1000, 2000, 540, 1080, null, null)] // off every screen: the first one, where the system places it
    public void A_size_larger_than_the_screen_it_lands_on_is_shrunk_to_fit_it(int x, int y, int width, int height,
        int fittedWidth, int fittedHeight, int? fittedX, int? fittedY)
    {
        var (w, h, position, _) = WindowPlacement.Restore(new WindowPlacement(x, y, width, height, false), Screens, DefaultSize, 64, 8192);
        Assert.Equal((fittedWidth, fittedHeight), (w, h));
        Assert.Equal(fittedX is { } fx ? (fx, fittedY!.Value) : null, position);
    }

    [Fact]
    public void Nothing_remembered_or_no_screen_known_gives_the_default_place()
    {
        Assert.Equal((540, 960, ((int, int)?)null, false), WindowPlacement.Restore(null, Screens, DefaultSize, 64, 8192));
        Assert.Null(WindowPlacement.Restore(new WindowPlacement(10, 10, 540, 960, false), [], DefaultSize, 64, 8192).Position);
    }

    [Fact]
    public void The_place_survives_closing_and_reopening_the_store_and_a_damaged_entry_reads_as_none()
    {
        var place = new WindowPlacement(-1200, 250, 600, 1000, true);
        using (var store = PreferenceStore.Open(folder.Path, _ => { })) place.Write(store);

        using (var reopened = PreferenceStore.Open(folder.Path, _ => { }))
        {
            Assert.Equal(place, WindowPlacement.Read(reopened));
            Assert.Equal(place with { FullScreen = false }, ReadWith(reopened, s => s.SetInt(WindowPlacement.FullScreenKey, 0)));
            Assert.Null(ReadWith(reopened, s => s.SetString(WindowPlacement.XKey, "12")));
            Assert.Null(ReadWith(reopened, s => s.DeleteKey(WindowPlacement.HeightKey)));
        }
        Assert.Null(WindowPlacement.Read(PreferenceStore.InMemory()));
    }

    private static WindowPlacement? ReadWith(PreferenceStore store, Action<PreferenceStore> change)
    {
        change(store);
        var read = WindowPlacement.Read(store);
        new WindowPlacement(-1200, 250, 600, 1000, true).Write(store);
        return read;
    }
}
