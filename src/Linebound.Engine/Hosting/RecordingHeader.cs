using System.Globalization;

namespace Linebound.Engine.Hosting;

/// <summary>
/// The first line of a recording: <c>#linebound-recording seed=S size=WxH version=V platform=RID</c>. It starts with
/// '#', so a recording is also a plain input script. The size is the window's at the start of the run, which is the
/// view's; every recorded position is in the pixels of a window of that size. The platform (see
/// <see cref="RecordingPlatform"/>) says where the run was played, since floating-point results may differ between
/// processors; a recording made before it was kept has none, and <see cref="Platform"/> is then null.
/// </summary>
public readonly record struct RecordingHeader(int Seed, int Width, int Height, string Version, string? Platform = null)
{
    public const string Prefix = "#linebound-recording";

    /// <summary>The form the line must have, for messages.</summary>
    public const string Form = Prefix + " seed=S size=WxH version=V [platform=RID]";

    /// <summary>The longest version or platform word's value read.</summary>
    private const int MaxValueLength = 64;

    public string Format() => Platform is null
        ? string.Create(CultureInfo.InvariantCulture, $"{Prefix} seed={Seed} size={Width}x{Height} version={Version}")
        : string.Create(CultureInfo.InvariantCulture, $"{Prefix} seed={Seed} size={Width}x{Height} version={Version} platform={Platform}");

    public static bool TryParse(string line, out RecordingHeader header)
    {
        header = default;
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length is not (4 or 5) || words[0] != Prefix) return false;
        if (!TryValue(words[1], "seed=", out var seedText) || !TryValue(words[2], "size=", out var sizeText)
            || !TryValue(words[3], "version=", out var version))
            return false;
        string? platform = null;
        if (words.Length == 5 && (!TryValue(words[4], "platform=", out platform) || !RecordingPlatform.IsWellFormed(platform))) return false;
        if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return false;
        var sides = sizeText.Split('x');
        if (sides.Length != 2
            || !int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            || width < 1 || height < 1)
            return false;
        if (version.Length > MaxValueLength) return false;
        header = new RecordingHeader(seed, width, height, version, platform);
        return true;
    }

    private static bool TryValue(string word, string key, out string value)
    {
        value = word.StartsWith(key, StringComparison.Ordinal) ? word[key.Length..] : "";
        return value.Length > 0;
    }
}
