using System.Globalization;
using System.Text;

namespace Linebound.Server.Players;

/// <summary>
/// The rules for a player's name: spaces at either end are trimmed, then 1 to 16 characters (counted as Unicode
/// scalar values, so an emoji is one), each printable, and not only spaces.
/// </summary>
public static class PlayerName
{
    public const int MaxLength = 16;

    public const string Rule = "A name has 1 to 16 printable characters.";

    /// <summary>Null when the name is fine (then <paramref name="normalised"/> holds it trimmed); else the error code.</summary>
    public static string? Check(string name, out string normalised)
    {
        normalised = "";
        if (!IsWellFormed(name)) return "name-invalid-character";
        var trimmed = name.Trim(' ');
        if (trimmed.Length == 0) return "name-empty";
        int count = 0;
        bool onlySpaces = true;
        foreach (var rune in trimmed.EnumerateRunes())
        {
            count++;
            var category = Rune.GetUnicodeCategory(rune);
            if (!IsPrintable(category)) return "name-invalid-character";
            if (category != UnicodeCategory.SpaceSeparator) onlySpaces = false;
        }
        if (count > MaxLength) return "name-too-long";
        if (onlySpaces) return "name-blank";
        normalised = trimmed;
        return null;
    }

    /// <summary>A lone surrogate has no character to show; <see cref="string.EnumerateRunes"/> would turn it into U+FFFD.</summary>
    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }
        return true;
    }

    private static bool IsPrintable(UnicodeCategory category) => category is not (UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
}
