using System.Globalization;
using Linebound.Engine.Hosting;
using Linebound.Verification;

namespace Linebound.Server.Verification;

/// <summary>
/// What the server reads of a recording before it queues it: the header's version and platform and the closing
/// <c>#frames N</c>. The replay reads the rest; this is only enough to refuse what it would refuse anyway, cheaply.
/// </summary>
public sealed record RecordingSummary(string Version, string Platform, long Frames)
{
    // The recording's own words, as the game writes them.
    public const string HeaderPrefix = RecordingHeader.Prefix;
    public const string FramesPrefix = Recording.FramesPrefix;
    public const string UnknownPlatform = RunVerifier.UnknownPlatform;

    public static bool TryRead(string recording, out RecordingSummary summary, out string problem)
    {
        summary = new RecordingSummary("", UnknownPlatform, 0);
        string? version = null, platform = null;
        long? frames = null;
        bool headerSeen = false;
        // A recording is text: line breaks and tabs, but no other control character (nor a NUL, which no database stores).
        if (recording.AsSpan().IndexOfAnyInRange('\0', '\u0008') >= 0 || recording.AsSpan().IndexOfAnyInRange('\u000e', '\u001f') >= 0)
        {
            problem = "The recording holds control characters; it is the text the game writes.";
            return false;
        }
        foreach (var rawLine in recording.AsSpan().EnumerateLines())
        {
            var line = rawLine.Trim();
            if (line.IsEmpty) continue;
            if (!headerSeen)
            {
                if (!TryHeader(line.ToString(), out version, out platform))
                {
                    problem = $"The recording does not start with '{HeaderPrefix} seed=S size=WxH version=V'.";
                    return false;
                }
                headerSeen = true;
            }
            else if (line.StartsWith(FramesPrefix, StringComparison.Ordinal))
            {
                if (!long.TryParse(line[FramesPrefix.Length..].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long count) || count < 1)
                {
                    problem = "The recording's '#frames N' line needs a whole number N of 1 or more.";
                    return false;
                }
                frames = count;
            }
        }
        if (!headerSeen)
        {
            problem = "The recording is empty.";
            return false;
        }
        if (frames is not { } total)
        {
            problem = "The recording does not end with '#frames N'.";
            return false;
        }
        summary = new RecordingSummary(version!, platform ?? UnknownPlatform, total);
        problem = "";
        return true;
    }

    private static bool TryHeader(string line, out string? version, out string? platform)
    {
        version = null;
        platform = null;
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0 || words[0] != HeaderPrefix) return false;
        foreach (var word in words.AsSpan(1))
        {
            if (word.StartsWith("version=", StringComparison.Ordinal)) version = word["version=".Length..];
            else if (word.StartsWith("platform=", StringComparison.Ordinal)) platform = word["platform=".Length..];
        }
        if (platform is { Length: 0 or > 32 }) return false;
        return version is { Length: > 0 and <= 64 };
    }
}
