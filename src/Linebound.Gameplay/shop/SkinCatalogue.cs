/*
 * Turns a folder of JSON files into registered ball skins. Register walks the files in a fixed
 * order and hands each to Read, which checks the fields one by one through the Require helpers and
 * ParseColor and builds a BallData. Problems surface as a ContentException carrying the file or
 * folder, and the first one ends the load. Skins registered before it stay in the registry, as
 * nothing is rolled back.
 */
using System.Globalization;
using System.Text.Json;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Shop;

/// <summary>
/// Reads the ball skins, one JSON file each, from the game's "Balls" folder and registers them as
/// resources "Balls/&lt;id&gt;". A file that cannot be read or lacks a field stops start-up with one line
/// naming the file and the problem.
/// </summary>
public static class SkinCatalogue
{
    /// <summary>A skin file is a few hundred bytes; anything near this is not one.</summary>
    public const int MaxFileBytes = 64 << 10;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", BallManager.FOLDER);

    /// <summary>
    /// Ids must be unique, compared case-sensitively, and one of them must be
    /// BallManager.DEFAULT_ID, so an empty folder fails too.
    /// </summary>
    public static void Register(ResourceRegistry resources, IPreferenceStore preferences, string folder)
    {
        if (!Directory.Exists(folder)) throw new ContentException(folder, "the ball skin folder is missing");
        var files = Directory.GetFiles(folder, "*.json");
        // Directory.GetFiles promises no order; sorting makes the registration order, and which of
        // two files with the same id is blamed, the same on every machine.
        Array.Sort(files, StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var skin = Read(file, preferences);
            if (!seen.Add(skin.id)) throw new ContentException(file, $"the skin id \"{skin.id}\" is used twice");
            resources.Register(BallManager.FOLDER + "/" + skin.id, skin);
        }
        if (!seen.Contains(BallManager.DEFAULT_ID))
            throw new ContentException(folder, $"no skin has the id \"{BallManager.DEFAULT_ID}\"");
    }

    public static BallData Read(string file, IPreferenceStore preferences)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted because people edit these files by hand.
            document = JsonDocument.Parse(RegularFile.ReadAllBytes(file, MaxFileBytes), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "not valid JSON (" + e.Message + ")");
        }
        catch (IOException e)
        {
            throw new ContentException(file, "cannot be read (" + e.Message + ")");
        }
        catch (UnauthorizedAccessException e)
        {
            throw new ContentException(file, "cannot be read (" + e.Message + ")");
        }
        // The document's buffers are released on leaving this block, so only copied strings and
        // plain values may go into the skin, never a JsonElement.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "expected a JSON object");
            string id = RequireString(root, "id", file);
            string name = RequireString(root, "name", file);
            int price = RequireInt(root, "price", file);
            if (price < 0) throw new ContentException(file, "\"price\" must not be negative");
            var tint = ParseColor(RequireString(root, "color", file), "color", file);
            if (!root.TryGetProperty("picture", out var picture) || picture.ValueKind != JsonValueKind.Object)
                throw new ContentException(file, "missing object field \"picture\"");
            string style = RequireString(picture, "style", file);
            var baseColor = ParseColor(RequireString(picture, "base", file), "picture.base", file);
            var accent = ParseColor(RequireString(picture, "accent", file), "picture.accent", file);
            // Checked here because the picture is painted lazily: an unknown style would otherwise
            // show up only when the sprite is first asked for, without the file's name.
            if (!BallArt.IsStyle(style)) throw new ContentException(file, BallArt.UnknownStyle(style));
            return new BallData(preferences, id, name, price, new Lazy<Sprite>(() => BallArt.Paint(style, baseColor, accent, id)), tint);
        }
    }

    private static string RequireString(JsonElement o, string field, string file)
    {
        // Absent, non-text and blank values all get the same message. The kind is tested before
        // GetString, which throws on a number or an object.
        if (!o.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw new ContentException(file, $"missing text field \"{field}\"");
        return v.GetString()!;
    }

    private static int RequireInt(JsonElement o, string field, string file)
    {
        if (!o.TryGetProperty(field, out var v))
            throw new ContentException(file, $"missing whole-number field \"{field}\"");
        if (v.ValueKind == JsonValueKind.String)
            throw new ContentException(file, $"\"{field}\" is text; write it as a whole number without quotes");
        if (v.ValueKind != JsonValueKind.Number)
            throw new ContentException(file, $"\"{field}\" must be a whole number");
        // Only plain integer notation within the int range passes; 2.5, 1.0 and 1e3 all fail here
        // and go on to the checks below, which only choose the message.
        if (v.TryGetInt32(out int i)) return i;
        // A number past what a double holds (1e400) is too large as well.
        bool huge = !v.TryGetDouble(out double d) || Math.Abs(d) > int.MaxValue;
        // 3000000000 is past int.MaxValue and reported as too large, -3000000000 as too small; 2.5
        // is not huge and falls through to the whole-number message.
        if (huge && (d >= 0 || v.GetRawText()[0] != '-'))
            throw new ContentException(file, $"\"{field}\" is too large; the most it can be is {int.MaxValue.ToString(CultureInfo.InvariantCulture)}");
        if (huge)
            throw new ContentException(file, $"\"{field}\" is too small; the least it can be is {int.MinValue.ToString(CultureInfo.InvariantCulture)}");
        throw new ContentException(file, $"\"{field}\" must be a whole number");
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    private static Color ParseColor(string text, string field, string file)
    {
        // The leading # is optional.
        string hex = text.StartsWith('#') ? text[1..] : text;
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new ContentException(file, $"\"{field}\" is not a colour like #RRGGBB or #RRGGBBAA");
        // Six digits carry no alpha, so they are shifted up a byte and made opaque: 1B3A6B becomes
        // 1B3A6BFF. Eight digits already end in their alpha.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        return Shell.Common.createColor(v);
    }
}
