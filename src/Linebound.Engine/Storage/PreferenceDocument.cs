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
    /// <summary>How deeply one entry may nest lists and objects; deeper ones are left out of the map.</summary>
    public const int MaxEntryDepth = 64;

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    // Hand-edited files often pick up a trailing comma or a note; neither is worth losing the file over.
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = MaxEntryDepth,
    };

    // Relaxed escaping keeps names like "Zoë" readable in the file; it is never embedded in HTML.
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static SortedDictionary<string, object> CreateMap() => new(StringComparer.Ordinal);

    /// <summary>
    /// Reads the file. An entry that cannot be kept even as it is (nested deeper than the reader allows, or text with
    /// a lone surrogate escape, which is not Unicode) is left out and named in <paramref name="dropped"/>; the rest of
    /// the file is still used.
    /// </summary>
    /// <exception cref="JsonException">The bytes are not a JSON object in UTF-8.</exception>
    public static SortedDictionary<string, object> Parse(ReadOnlyMemory<byte> utf8, List<(string Key, string Reason)> dropped)
    {
        // Some editors on Windows save with a byte order mark, which the JSON reader rejects.
        if (utf8.Span.StartsWith(Utf8ByteOrderMark))
            utf8 = utf8[Utf8ByteOrderMark.Length..];

        // The whole file is checked with no depth limit (its size is capped), so one deep entry costs only itself.
        var reader = new Utf8JsonReader(utf8.Span, new JsonReaderOptions
        {
            AllowTrailingCommas = ReadOptions.AllowTrailingCommas,
            CommentHandling = ReadOptions.CommentHandling,
            MaxDepth = int.MaxValue,
        });
        if (!reader.Read())
            throw new JsonException("the file holds no JSON value");
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"the top level is {Describe(reader.TokenType)}, not an object");

        var values = CreateMap();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool nameIsText = TryGetText(ref reader, out var key);
            if (!reader.Read())
                throw new JsonException("the file ends inside an entry");
            int start = (int)reader.TokenStartIndex;
            int depth = SkipValue(ref reader);
            var raw = utf8[start..(int)reader.BytesConsumed];

            if (!nameIsText)
                dropped.Add((key, "its name holds a lone surrogate escape, which is not valid Unicode text"));
            else if (depth > MaxEntryDepth)
                dropped.Add((key, $"it is nested {depth} levels deep, more than the {MaxEntryDepth} a preference may use"));
            else if (ToValue(raw) is { } value)
                values[key] = value;
            else
                dropped.Add((key, "its text holds a lone surrogate escape, which is not valid Unicode text"));
        }
        if (reader.TokenType != JsonTokenType.EndObject)
            throw new JsonException("the file ends before its closing brace");
        // Anything but whitespace and comments after the object makes the reader throw here.
        if (reader.Read())
            throw new JsonException("the file goes on after its closing brace");
        return values;
    }

    /// <summary>Moves past the value the reader is on; the nesting depth of that value (0 for a number or text).</summary>
    private static int SkipValue(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray)) return 0;
        int outer = reader.CurrentDepth, deepest = 1;
        while (reader.Read() && reader.CurrentDepth > outer)
            deepest = Math.Max(deepest, reader.CurrentDepth - outer + (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray ? 1 : 0));
        return deepest;
    }

    /// <summary>The text of a name or string token; false (with the raw text as a stand-in) for a lone surrogate escape.</summary>
    /// <exception cref="JsonException">The bytes are not UTF-8: the file is damaged, not just odd.</exception>
    private static bool TryGetText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException exception)
        {
            var raw = reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan.ToArray();
            if (!System.Text.Unicode.Utf8.IsValid(raw))
                throw new JsonException("the file is not valid UTF-8 text", exception);
            text = System.Text.Encoding.UTF8.GetString(raw);
            return false;
        }
    }

    /// <returns>Null when the value is, or holds, text that is not valid Unicode.</returns>
    private static object? ToValue(ReadOnlyMemory<byte> raw)
    {
        using var document = JsonDocument.Parse(raw, ReadOptions);
        var element = document.RootElement;
        switch (element.ValueKind)
        {
            case JsonValueKind.Number when element.TryGetInt32(out var number):
                return number;
            case JsonValueKind.String:
                var reader = new Utf8JsonReader(raw.Span);
                reader.Read();
                return TryGetText(ref reader, out var text) ? text : null;
            default:
                // A list or object is written back as it was read, which fails on text that is not Unicode.
                if (!CanWrite(element)) return null;
                // Clone so the element outlives the document it was parsed from.
                return element.Clone();
        }
    }

    private static bool CanWrite(JsonElement element)
    {
        if (element.ValueKind is not (JsonValueKind.Array or JsonValueKind.Object)) return true;
        try
        {
            using var writer = new Utf8JsonWriter(Stream.Null);
            element.WriteTo(writer);
            return true;
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException)
        {
            return false;
        }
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
        JsonValueKind.Number => $"the number {MessageExcerpt.Of(element.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a string",
        _ => "an unknown value",
    };

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a true/false value",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.Null => "null",
        JsonTokenType.String => "a string",
        _ => "an unknown value",
    };
}
