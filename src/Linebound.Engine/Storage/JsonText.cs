using System.Text.Json;

namespace Linebound.Engine.Storage;

/// <summary>
/// Text read from JSON the player can edit. A lone surrogate escape (<c>\ud800</c>) is valid JSON but not
/// Unicode text, and the JSON reader throws on it when the text is asked for; these say so instead, so one bad
/// entry is left out like any other that is not what it should be.
/// </summary>
public static class JsonText
{
    public static bool TryGetString(JsonElement element, out string text)
    {
        text = "";
        if (element.ValueKind != JsonValueKind.String) return false;
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public static bool TryGetName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }
}
