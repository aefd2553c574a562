using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Linebound.Engine.Storage;

/// <summary>
/// Converts between the preferences file (one JSON object of numbers and strings) and the in-memory map.
/// Map values are boxed <see cref="int"/>, <see cref="string"/>, or a <see cref="JsonElement"/> for an entry the
/// game cannot use; those are carried along so a rewrite does not throw away something a newer build or the
/// player put there.
/// </summary>
internal static class PreferenceDocument
{
    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    // Hand-edited files often pick up a trailing comma or a note; neither is worth losing the file over.
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // Relaxed escaping keeps names like "Zoë" readable in the file; it is never embedded in HTML.
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static SortedDictionary<string, object> CreateMap() => new(StringComparer.Ordinal);

    /// <exception cref="JsonException">The bytes are not a JSON object in UTF-8.</exception>
    public static SortedDictionary<string, object> Parse(ReadOnlyMemory<byte> utf8)
    {
        // Some editors on Windows save with a byte order mark, which the JSON reader rejects.
        if (utf8.Span.StartsWith(Utf8ByteOrderMark))
            utf8 = utf8[Utf8ByteOrderMark.Length..];

        using var document = JsonDocument.Parse(utf8, ReadOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the top level is {Describe(root)}, not an object");

        var values = CreateMap();
        try
        {
            foreach (var property in root.EnumerateObject())
                values[property.Name] = ToValue(property.Value);
        }
        catch (InvalidOperationException exception)
        {
            // Raised when a name or string holds bytes that are not UTF-8: the file is damaged, not just odd.
            throw new JsonException("the file is not valid UTF-8 text", exception);
        }

        return values;
    }

    public static byte[] Serialize(IEnumerable<KeyValuePair<string, object>> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                writer.WritePropertyName(key);
                switch (value)
                {
                    case int number:
                        writer.WriteNumberValue(number);
                        break;
                    case string text:
                        writer.WriteStringValue(text);
                        break;
                    case JsonElement kept:
                        kept.WriteTo(writer);
                        break;
                    default:
                        throw new InvalidOperationException($"Unexpected preference value type {value.GetType()}.");
                }
            }

            writer.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>A short phrase naming the kind of value, for warnings.</summary>
    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number => $"the number {element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a string",
        _ => "an unknown value",
    };

    private static object ToValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Number when element.TryGetInt32(out var number) => number,
        JsonValueKind.String => element.GetString()!,
        // Clone so the element outlives the document it was parsed from.
        _ => element.Clone(),
    };
}
