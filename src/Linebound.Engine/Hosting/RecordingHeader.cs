using System.Globalization;

namespace Linebound.Engine.Hosting;

/// <summary>
/// The first line of a recording: <c>#linebound-recording seed=S size=WxH version=V</c>. It starts with '#', so a
/// recording is also a plain input script. The size is the window's at the start of the run, which is the view's;
/// every recorded position is in the pixels of a window of that size.
/// </summary>
public readonly record struct RecordingHeader(int Seed, int Width, int Height, string Version)
{
    public const string Prefix = "#linebound-recording";

    /// <summary>The form the line must have, for messages.</summary>
    public const string Form = Prefix + " seed=S size=WxH version=V";

    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{Prefix} seed={Seed} size={Width}x{Height} version={Version}");

    public static bool TryParse(string line, out RecordingHeader header)
    {
        header = default;
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != 4 || words[0] != Prefix) return false;
        if (!TryValue(words[1], "seed=", out var seedText) || !TryValue(words[2], "size=", out var sizeText)
            || !TryValue(words[3], "version=", out var version))
            return false;
        if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return false;
        var sides = sizeText.Split('x');
        if (sides.Length != 2
            || !int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width < 1 || height < 1)
            return false;
        if (version.Length == 0 || version.Length > 64) return false;
        header = new RecordingHeader(seed, width, height, version);
        return true;
    }

    private static bool TryValue(string word, string key, out string value)
    {
        value = word.StartsWith(key, StringComparison.Ordinal) ? word[key.Length..] : "";
        return value.Length > 0;
    }
}
