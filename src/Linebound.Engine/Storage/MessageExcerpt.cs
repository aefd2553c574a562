using System.Globalization;
using System.Text;

namespace Linebound.Engine.Storage;

/// <summary>
/// File contents quoted in a warning: short, and with control characters written as escapes, so a hostile or
/// broken file cannot flood the log, break its one-line-per-problem form or send terminal escape codes.
/// </summary>
public static class MessageExcerpt
{
    public const int DefaultLength = 40;

    public static string Of(string text, int maxLength = DefaultLength)
    {
        var builder = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        int shown = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (shown >= maxLength)
            {
                builder.Append('…');
                break;
            }
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                builder.Append(c).Append(text[++i]);
            }
            else if (c == '\n') builder.Append("\\n");
            else if (c == '\r') builder.Append("\\r");
            else if (c == '\t') builder.Append("\\t");
            else if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029')
                builder.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else builder.Append(c);
            shown++;
        }
        return builder.ToString();
    }
}
