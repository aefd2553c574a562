using System.Globalization;
using System.Text.Json;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Social.Online;

/// <summary>
/// The runs not yet through the server, one small file each in the data folder's <c>outbox</c>, written atomically,
/// so a run the player made offline is sent after a restart. Used only by the worker's thread. A file that is no
/// entry is moved aside with a warning, never sent and never deleted.
/// </summary>
internal sealed class Outbox
{
    public const string FolderName = "outbox";
    private const string Extension = ".json";

    /// <summary>Waits between tries grow from this, doubling, up to <see cref="LongestWait"/>.</summary>
    public static readonly TimeSpan FirstWait = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(5);

    // A recording is at most a few megabytes (the recorder's cap); its JSON escaping adds little.
    private const int MaxEntryBytes = 16 << 20;

    private readonly string folder;
    private readonly Action<string> warn;
    private readonly List<OutboxEntry> entries = new();

    public Outbox(string dataFolder, Action<string> warn)
    {
        folder = System.IO.Path.Combine(dataFolder, FolderName);
        this.warn = warn;
    }

    public IReadOnlyList<OutboxEntry> Entries => entries;

    /// <summary>Reads what an earlier run left; everything read is due at <paramref name="now"/>.</summary>
    public void Load(DateTimeOffset now)
    {
        IEnumerable<string> files;
        try
        {
            if (!Directory.Exists(folder)) return;
            files = Directory.EnumerateFiles(folder, "*" + Extension).Order(StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (IoFailure.IsExpected(e))
        {
            warn($"Online: cannot list \"{folder}\" ({e.Message}); runs kept there are not sent this time.");
            return;
        }
        foreach (var file in files)
        {
            if (Read(file) is { } entry)
            {
                entry.DueAt = now;
                entries.Add(entry);
            }
        }
    }

    /// <summary>A new run, due at once, not yet in the list (see <see cref="Adopt"/>); any thread may make one.</summary>
    public OutboxEntry Create(string recording, long claimedHeight, DateTimeOffset now)
    {
        var path = System.IO.Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"run-{now.UtcTicks:D19}-{Guid.NewGuid():N}{Extension}"));
        return new OutboxEntry(path, recording, claimedHeight) { DueAt = now };
    }

    /// <summary>Takes a run made by <see cref="Create"/> into the list, on the worker's thread.</summary>
    public void Adopt(OutboxEntry entry)
    {
        // Written before the worker first read the folder, it was read from there already.
        foreach (var known in entries)
            if (known.Path == entry.Path) return;
        entries.Add(entry);
    }

    /// <summary>Takes a new run, due at once, and keeps it on disk unless <paramref name="keep"/> is false (a second copy of the game).</summary>
    /// <exception cref="IOException">And the other <see cref="IoFailure"/> kinds: the run stays in memory only.</exception>
    public OutboxEntry Add(string recording, long claimedHeight, DateTimeOffset now, bool keep = true)
    {
        var entry = Create(recording, claimedHeight, now);
        Adopt(entry);
        if (keep) Save(entry);
        return entry;
    }

    /// <summary>Writes the entry's file; any thread may write one the worker has not adopted yet.</summary>
    /// <exception cref="IOException">And the other <see cref="IoFailure"/> kinds.</exception>
    public void Save(OutboxEntry entry)
    {
        Directory.CreateDirectory(folder);
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteNumber("claimedHeight", entry.ClaimedHeight);
            if (entry.RunId is { } id) writer.WriteString("runId", id);
            writer.WriteString("recording", entry.Recording);
            writer.WriteEndObject();
        }
        AtomicFile.Replace(entry.Path, stream.ToArray());
    }

    /// <summary>The run is through (verified, rejected, or refused for good): its file goes.</summary>
    public void Remove(OutboxEntry entry)
    {
        entries.Remove(entry);
        try
        {
            File.Delete(entry.Path);
        }
        catch (Exception e) when (IoFailure.IsExpected(e))
        {
            warn($"Online: cannot remove \"{entry.Path}\" ({e.Message}); the run may be sent again at the next start, which the server takes as the same run.");
        }
    }

    /// <summary>Puts the entry off: twice as long as last time, or as long as the server asked.</summary>
    public static void PutOff(OutboxEntry entry, DateTimeOffset now, TimeSpan? asked)
    {
        entry.Attempts++;
        double seconds = FirstWait.TotalSeconds * (1L << Math.Min(entry.Attempts - 1, 16));
        var wait = TimeSpan.FromSeconds(Math.Min(seconds, LongestWait.TotalSeconds));
        if (asked is { } retryAfter && retryAfter > wait) wait = retryAfter < LongestWait ? retryAfter : LongestWait;
        entry.DueAt = now + wait;
    }

    private OutboxEntry? Read(string file)
    {
        try
        {
            var bytes = RegularFile.ReadAllBytes(file, MaxEntryBytes);
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && ServicesClient.StringOf(root, "recording") is { Length: > 0 } recording
                && root.TryGetProperty("claimedHeight", out var height) && height.TryGetInt64(out long claimed))
                return new OutboxEntry(file, recording, claimed) { RunId = ServicesClient.StringOf(root, "runId") };
            SetAside(file, "it is not a run to send");
        }
        catch (JsonException e)
        {
            SetAside(file, MessageExcerpt.Of(e.Message, 120));
        }
        catch (Exception e) when (IoFailure.IsExpected(e) || e is FileRefusedException)
        {
            warn($"Online: cannot read \"{file}\" ({e.Message}); left it where it is.");
        }
        return null;
    }

    private void SetAside(string file, string reason)
    {
        try
        {
            var aside = file + ".broken";
            File.Move(file, aside, overwrite: true);
            warn($"Online: \"{file}\" could not be read ({reason}); kept it as \"{aside}\" and sent nothing from it.");
        }
        catch (Exception e) when (IoFailure.IsExpected(e))
        {
            warn($"Online: \"{file}\" could not be read ({reason}) nor moved aside ({e.Message}).");
        }
    }
}
