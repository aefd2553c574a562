using System.Globalization;
using System.Text.Json;
using Linebound.Engine.Social;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Hosting;

/// <summary>
/// A recorded run, read back: the header, the moment the run started, the preferences and the game services it
/// started from, its events as an input script, and how many frames it ran. Written by <see cref="InputRecorder"/>:
/// <code>
/// #linebound-recording seed=1 size=540x960 version=0.3.0 platform=linux-x64
/// #started 2025-05-01T18:30:00.0000000+00:00
/// #preferences {"bestHeight":12}
/// #services {"profile":{"created":"2025-04-30T09:00:00+00:00"},"leaderboards":{},"achievements":{}}
/// 25 down 270 700
/// 26 move 300.5 690
/// 27 up
/// #frames 120
/// </code>
/// Every line but the events starts with '#', so the file is also a plain input script. Recordings made before the
/// game services have no <c>#started</c> or <c>#services</c> line; they play signed out.
/// </summary>
public sealed class Recording
{
    public const string PreferencesPrefix = "#preferences ";
    public const string FramesPrefix = "#frames ";
    public const string TruncatedPrefix = "#truncated ";
    public const string StartedPrefix = "#started ";
    public const string ServicesPrefix = "#services ";

    /// <summary>The longest services line read or written: as large as the services file may be.</summary>
    public const int MaxServicesLength = LocalSocialPlatform.MaxFileBytes;

    private Recording(RecordingHeader header, DateTimeOffset? started, IReadOnlyList<KeyValuePair<string, object>> preferences, string? services,
        InputScript script, int frames, int? truncatedAt)
    {
        Header = header;
        Started = started;
        Preferences = preferences;
        Services = services;
        Script = script;
        Frames = frames;
        TruncatedAtFrame = truncatedAt;
    }

    public RecordingHeader Header { get; }

    /// <summary>The preferences (int or string values) the run started from.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Preferences { get; }

    /// <summary>When the run started, in UTC: where its frame clock starts. Null in a recording from before it was kept.</summary>
    public DateTimeOffset? Started { get; }

    /// <summary>The game services' state the run started from (see <see cref="LocalSocialPlatform.State"/>); null when not recorded.</summary>
    public string? Services { get; }

    public InputScript Script { get; }

    /// <summary>The frames the run ran: from its closing line, or up to its last event when it has none (the run was killed).</summary>
    public int Frames { get; }

    /// <summary>The frame from which on the recording holds no more events because it reached its size cap; null when whole.</summary>
    public int? TruncatedAtFrame { get; }

    /// <exception cref="RecordingException">No header, a malformed header, preferences or closing line, or a malformed event line.</exception>
    /// <exception cref="IOException">The file cannot be read, or is no regular file, or is too large (see <see cref="InputScript.Load"/>).</exception>
    public static Recording Load(string path) => Parse(Storage.RegularFile.ReadAllText(path, InputScript.MaxFileBytes), path);

    /// <exception cref="RecordingException">See <see cref="Load"/>.</exception>
    public static Recording Parse(string text, string source = "recording")
    {
        RecordingHeader? header = null;
        var preferences = new List<KeyValuePair<string, object>>();
        string? services = null;
        DateTimeOffset? started = null;
        int? frames = null, truncatedAt = null;
        int lineNumber = 0;
        foreach (var rawLine in text.AsSpan().EnumerateLines())
        {
            lineNumber++;
            var line = rawLine.Trim();
            if (line.IsEmpty) continue;
            RecordingException Fail(string problem) => new($"{source}:{lineNumber}: {problem}");
            if (header is null)
            {
                if (!RecordingHeader.TryParse(line.ToString(), out var parsed))
                    throw Fail($"not a recording: expected '{RecordingHeader.Form}' on its first line");
                header = parsed;
                continue;
            }
            if (line.StartsWith(PreferencesPrefix, StringComparison.Ordinal))
            {
                if (!TryPreferences(line[PreferencesPrefix.Length..].ToString(), preferences))
                    throw Fail("expected '#preferences' and a JSON object of whole numbers and strings");
            }
            else if (line.StartsWith(ServicesPrefix, StringComparison.Ordinal))
            {
                string json = line[ServicesPrefix.Length..].ToString();
                if (json.Length > MaxServicesLength || LocalSocialPlatform.ParseState(json) is null)
                    throw Fail("expected '#services' and the game services' state as one JSON object");
                services = json;
            }
            else if (line.StartsWith(StartedPrefix, StringComparison.Ordinal))
            {
                if (!DateTimeOffset.TryParseExact(line[StartedPrefix.Length..].Trim(), "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                    throw Fail("expected '#started' and a date and time such as 2025-05-01T18:30:00.0000000+00:00");
                // The services date the run's scores by its start plus its frames: every frame it can hold must have a date.
                if (at.UtcDateTime > LatestStart)
                    throw Fail($"the start {at:O} is too late: a run from then could not be dated to its end");
                started = at.ToUniversalTime();
            }
            else if (line.StartsWith(FramesPrefix, StringComparison.Ordinal))
            {
                frames = ParseFrame(line[FramesPrefix.Length..], "expected '#frames N' with N of 1 or more", Fail);
            }
            else if (line.StartsWith(TruncatedPrefix, StringComparison.Ordinal))
            {
                var rest = line[TruncatedPrefix.Length..];
                int space = rest.IndexOf(' ');
                truncatedAt = ParseFrame(space < 0 ? rest : rest[..space], "expected '#truncated FRAME'", Fail);
            }
            else if (IsBareKeyword(line))
            {
                // "#frames" with nothing after it would otherwise pass for a comment, and the count be lost.
                throw Fail($"expected '{line.ToString()}' and its value");
            }
        }
        if (header is not { } h) throw new RecordingException($"{source}: not a recording: the file is empty");

        InputScript script;
        try
        {
            script = InputScript.Parse(text, source);
        }
        catch (InputScriptException e)
        {
            throw new RecordingException(e.Message);
        }
        // A run killed before it could write its frame count plays to the last frame it is known to have reached.
        int lastKnown = Math.Max(script.Events.Count > 0 ? script.Events[^1].Frame : 0, truncatedAt ?? 0);
        return new Recording(h, started, preferences, services, script, Math.Max(frames ?? lastKnown, 1), truncatedAt);
    }

    /// <summary>The latest start a recording may have: one whose every possible frame still has a date.</summary>
    private static readonly DateTime LatestStart = DateTime.MaxValue - TimeSpan.FromSeconds(int.MaxValue / 60.0 + 1);

    private static int ParseFrame(ReadOnlySpan<char> text, string expected, Func<string, RecordingException> fail)
    {
        text = text.Trim();
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int frame) && frame >= 1) return frame;
        throw fail(InputScript.IsTooLargeNumber(text) ? $"{expected}: the number is too large (at most {int.MaxValue})" : expected);
    }

    private static bool IsBareKeyword(ReadOnlySpan<char> line) =>
        line.SequenceEqual(FramesPrefix.TrimEnd()) || line.SequenceEqual(TruncatedPrefix.TrimEnd())
        || line.SequenceEqual(StartedPrefix.TrimEnd()) || line.SequenceEqual(PreferencesPrefix.TrimEnd())
        || line.SequenceEqual(ServicesPrefix.TrimEnd());

    private static bool TryPreferences(string json, List<KeyValuePair<string, object>> into)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!JsonText.TryGetName(property, out string name)) return false;
                if (JsonText.TryGetString(property.Value, out string text)) into.Add(new(name, text));
                else if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out int number)) into.Add(new(name, number));
                else return false;
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
