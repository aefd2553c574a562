namespace Linebound.Server.Api;

/// <summary>Ids the server hands out are short opaque strings; anything else cannot name a player or run.</summary>
public static class Ids
{
    public const int MaxLength = 64;

    public static bool IsPlausible(string id) => id.Length is > 0 and <= MaxLength;
}
