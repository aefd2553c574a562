using Linebound.Engine.Storage;

namespace Linebound.Window;

/// <summary>A screen's area on the desktop, in pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window was and how large when the game last closed (its windowed place, even when it was full
/// screen then), and whether it was full screen. Kept in the preference store under <see cref="XKey"/>,
/// <see cref="YKey"/>, <see cref="WidthKey"/>, <see cref="HeightKey"/> and <see cref="FullScreenKey"/> (0 or 1),
/// so it is saved as safely as the progress is. Anything read back is checked before it is used: the file may
/// have been edited, or the screens changed since.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string XKey = "windowX", YKey = "windowY", WidthKey = "windowWidth", HeightKey = "windowHeight", FullScreenKey = "windowFullScreen";

    /// <summary>How much of the window must lie on one screen, each way, for a player to see it and take hold of it.</summary>
    public const int MinVisible = 64;

    /// <summary>The remembered placement; null when none was kept or a part of it is missing or not a number.</summary>
    public static WindowPlacement? Read(IPreferenceStore store)
    {
        foreach (var key in (ReadOnlySpan<string>)[XKey, YKey, WidthKey, HeightKey, FullScreenKey])
            if (!IsInt(store, key))
                return null;
        return new WindowPlacement(store.GetInt(XKey), store.GetInt(YKey), store.GetInt(WidthKey), store.GetInt(HeightKey),
            store.GetInt(FullScreenKey) == 1);
    }

    public void Write(IPreferenceStore store)
    {
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// What of a remembered placement to use at start: its size when each side lies within
    /// <paramref name="minSide"/> to <paramref name="maxSide"/>, else <paramref name="defaultSize"/>; its position only
    /// when a window of that size there shows at least <see cref="MinVisible"/> pixels each way on one of
    /// <paramref name="screens"/> (none known: no position, the system places the window, on the first screen); full
    /// screen as it was. A size larger than the screen the window lands on is shrunk to fit it, keeping its shape,
    /// and the window is then moved wholly onto that screen.
    /// </summary>
    public static (int Width, int Height, (int X, int Y)? Position, bool FullScreen) Restore(
        WindowPlacement? remembered, IReadOnlyList<ScreenArea> screens, (int Width, int Height) defaultSize, int minSide, int maxSide)
    {
        if (remembered is not { } place) return (defaultSize.Width, defaultSize.Height, null, false);
        bool sizeFits = place.Width >= minSide && place.Width <= maxSide && place.Height >= minSide && place.Height <= maxSide;
        var (width, height) = sizeFits ? (place.Width, place.Height) : defaultSize;
        ScreenArea? landsOn = null;
        foreach (var screen in screens)
        {
            if (Overlap(place.X, width, screen.X, screen.Width) >= Math.Min(MinVisible, width)
                && Overlap(place.Y, height, screen.Y, screen.Height) >= Math.Min(MinVisible, height))
            {
                landsOn = screen;
                break;
            }
        }
        (int, int)? position = landsOn is null ? null : (place.X, place.Y);
        var target = landsOn ?? (screens.Count > 0 ? screens[0] : (ScreenArea?)null);
        if (target is { } area && (width > area.Width || height > area.Height))
        {
            double scale = Math.Min((double)area.Width / width, (double)area.Height / height);
            width = Math.Min(area.Width, Math.Max(minSide, (int)(width * scale)));
            height = Math.Min(area.Height, Math.Max(minSide, (int)(height * scale)));
            if (position is var (x, y))
                position = (Math.Clamp(x, area.X, area.X + area.Width - width), Math.Clamp(y, area.Y, area.Y + area.Height - height));
        }
        return (width, height, position, place.FullScreen);
    }

    private static long Overlap(long start, long length, long otherStart, long otherLength) =>
        Math.Max(0, Math.Min(start + length, otherStart + otherLength) - Math.Max(start, otherStart));

    // A missing key, or one holding text, reads as the default when asked for as a number: ask with two defaults.
    private static bool IsInt(IPreferenceStore store, string key) =>
        store.GetInt(key, int.MinValue) != int.MinValue || store.GetInt(key, int.MaxValue) != int.MaxValue;
}
