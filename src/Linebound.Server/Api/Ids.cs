namespace Linebound.Server.Api;

/// <summary>
/// Ids the server hands out are short strings of letters, digits, '-' and '_'; anything else cannot name a player or
/// run, and never reaches a query (PostgreSQL refuses a NUL in text, which would be a 500).
/// </summary>
public static class Ids
{
    public const int MaxLength = 64;

    public static bool IsPlausible(string id) => id.Length is > 0 and <= MaxLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
