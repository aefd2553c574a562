using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Social;

/// <summary>
/// The local platform's file: one JSON object with the player's profile, the leaderboards (lists of a score and
/// its date) and the unlocked achievements (id to date). An entry the platform cannot use is left out and
/// counted, so the caller can keep the file as it was before writing over it.
/// </summary>
internal static class LocalSocialDocument
{
    private const string ProfileKey = "profile", CreatedKey = "created", BoardsKey = "leaderboards",
        AchievementsKey = "achievements", ScoreKey = "score", DateKey = "date";

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <param name="dropped">How many entries were left out because they were not what they should be.</param>
    /// <exception cref="JsonException">The bytes are not a JSON object in UTF-8.</exception>
    public static LocalSocialData Parse(ReadOnlyMemory<byte> utf8, out int dropped)
    {
        if (utf8.Span.StartsWith(Utf8ByteOrderMark)) utf8 = utf8[Utf8ByteOrderMark.Length..];
        using var document = JsonDocument.Parse(utf8, ReadOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the top level is {root.ValueKind.ToString().ToLowerInvariant()}, not an object");

        var data = new LocalSocialData();
        dropped = 0;
        foreach (var property in root.EnumerateObject())
        {
            if (!JsonText.TryGetName(property, out string name))
            {
                dropped++;
                continue;
            }
            switch (name)
            {
                case ProfileKey when property.Value.ValueKind == JsonValueKind.Object:
                    data.HasProfile = true;
                    // A profile with no readable date is still the player's; the date only tells since when.
                    if (property.Value.TryGetProperty(CreatedKey, out var created) && TryGetDate(created, out var since))
                        data.ProfileCreated = since;
                    break;
                case BoardsKey when property.Value.ValueKind == JsonValueKind.Object:
                    foreach (var board in property.Value.EnumerateObject()) ReadBoard(data, board, ref dropped);
                    break;
                case AchievementsKey when property.Value.ValueKind == JsonValueKind.Object:
                    foreach (var unlock in property.Value.EnumerateObject())
                    {
                        if (JsonText.TryGetName(unlock, out string id) && TryGetDate(unlock.Value, out var at) && !data.IsUnlocked(id))
                            data.Achievements.Add(new AchievementRecord(id, at));
                        else dropped++;
                    }
                    break;
                default:
                    dropped++;
                    break;
            }
        }
        // Written in the order they were unlocked; a hand-edited file may not be.
        data.Achievements.Sort(static (a, b) => a.UnlockedAt.CompareTo(b.UnlockedAt));
        return data;
    }

    private static void ReadBoard(LocalSocialData data, JsonProperty board, ref int dropped)
    {
        if (board.Value.ValueKind != JsonValueKind.Array || !JsonText.TryGetName(board, out string boardName))
        {
            dropped++;
            return;
        }
        var entries = new List<LeaderboardEntry>();
        foreach (var item in board.Value.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Object
                && item.TryGetProperty(ScoreKey, out var score) && score.ValueKind == JsonValueKind.Number && score.TryGetInt64(out long value)
                && item.TryGetProperty(DateKey, out var date) && TryGetDate(date, out var at))
                entries.Add(new LeaderboardEntry(value, at));
            else dropped++;
        }
        // Stable, so equal scores keep their order: the earlier first, as they were reported.
        entries.Sort(static (a, b) => a.Date.CompareTo(b.Date));
        foreach (var entry in entries)
            if (!data.Insert(boardName, entry)) dropped++;
        if (entries.Count == 0) data.Boards.TryAdd(boardName, new List<LeaderboardEntry>());
    }

    private static bool TryGetDate(JsonElement element, out DateTimeOffset date)
    {
        date = default;
        return JsonText.TryGetString(element, out string text)
            && DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date);
    }

    // The default escaping writes all but plain ASCII as \u escapes, so no character of an id can break a line.
    private static readonly JsonWriterOptions LineOptions = new();

    public static byte[] Serialize(LocalSocialData data)
    {
        var buffer = new ArrayBufferWriter<byte>();
        Write(buffer, data, WriteOptions);
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The same document on one line of plain ASCII, for a recording.</summary>
    public static string SerializeLine(LocalSocialData data)
    {
        var buffer = new ArrayBufferWriter<byte>();
        Write(buffer, data, LineOptions);
        return System.Text.Encoding.ASCII.GetString(buffer.WrittenSpan);
    }

    private static void Write(ArrayBufferWriter<byte> buffer, LocalSocialData data, JsonWriterOptions options)
    {
        using var writer = new Utf8JsonWriter(buffer, options);
        writer.WriteStartObject();
        if (data.HasProfile)
        {
            writer.WriteStartObject(ProfileKey);
            writer.WriteString(CreatedKey, data.ProfileCreated);
            writer.WriteEndObject();
        }
        writer.WriteStartObject(BoardsKey);
        foreach (var (id, entries) in data.Boards)
        {
            writer.WriteStartArray(id);
            foreach (var entry in entries)
            {
                writer.WriteStartObject();
                writer.WriteNumber(ScoreKey, entry.Score);
                writer.WriteString(DateKey, entry.Date);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
        writer.WriteStartObject(AchievementsKey);
        foreach (var unlock in data.Achievements) writer.WriteString(unlock.Id, unlock.UnlockedAt);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}
