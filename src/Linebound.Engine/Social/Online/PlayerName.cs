using System.Globalization;
using System.Text;

namespace Linebound.Engine.Social.Online;

/// <summary>
/// The rules of a display name, as the server keeps them: spaces at either end trimmed, then 1 to 16 characters
/// (counted as the player sees them, so a letter outside the basic plane is one), each printable: no control or
/// format characters, no lone surrogates, and not only spaces.
/// </summary>
public static class PlayerName
{
    public const int MaxLength = 16;

    private static readonly System.Buffers.SearchValues<char> WhiteSpace = System.Buffers.SearchValues.Create(" \u00A0\u1680\u2000\u2001\u2002\u2003\u2004\u2005\u2006\u2007\u2008\u2009\u200A\u202F\u205F\u3000");

    private static readonly string[] Adjectives =
        ["Brave", "Swift", "Lucky", "Bouncy", "Sunny", "Quiet", "Clever", "Bold", "Merry", "Nimble", "Calm", "Bright"];

    private static readonly string[] Nouns = ["Ball", "Comet", "Otter", "Falcon", "Pebble", "Rocket", "Fox", "Cloud", "Spark", "Hopper"];

    /// <summary>The name as the server would keep it, or null with <paramref name="problem"/> saying what is wrong.</summary>
    public static string? Normalize(string? text, out string? problem)
    {
        var trimmed = (text ?? "").Trim(' ');
        problem = null;
        if (trimmed.Length == 0)
        {
            problem = "A name needs at least one character.";
            return null;
        }
        int count = 0;
        for (int i = 0; i < trimmed.Length; i++)
        {
            char c = trimmed[i];
            if (char.IsHighSurrogate(c) && i + 1 < trimmed.Length && char.IsLowSurrogate(trimmed[i + 1]))
            {
                if (!IsPrintable(CharUnicodeInfo.GetUnicodeCategory(trimmed, i)))
                {
                    problem = "A name can only hold letters, digits, signs and spaces.";
                    return null;
                }
                i++;
            }
            else if (char.IsSurrogate(c) || !IsPrintable(CharUnicodeInfo.GetUnicodeCategory(c)))
            {
                problem = "A name can only hold letters, digits, signs and spaces.";
                return null;
            }
            count++;
        }
        if (trimmed.AsSpan().IndexOfAnyExcept(WhiteSpace) < 0)
        {
            problem = "A name needs a letter, a digit or a sign, not only spaces.";
            return null;
        }
        if (count > MaxLength)
        {
            problem = $"A name has at most {MaxLength} characters.";
            return null;
        }
        return trimmed;
    }

    /// <summary>How many characters a name shows (pairs of surrogates count once).</summary>
    public static int Length(string text)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            count++;
        }
        return count;
    }

    /// <summary>A name to start from, such as "SwiftOtter42": an adjective, a noun and two digits, never over the limit.</summary>
    public static string Suggest(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var name = new StringBuilder();
        name.Append(Adjectives[random.Next(Adjectives.Length)]);
        name.Append(Nouns[random.Next(Nouns.Length)]);
        name.Append(random.Next(10, 100).ToString(CultureInfo.InvariantCulture));
        return name.ToString();
    }

    // Line and paragraph separators would break a line of the board as a control character does.
    private static bool IsPrintable(UnicodeCategory category) => category is not (UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.Surrogate or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
}
