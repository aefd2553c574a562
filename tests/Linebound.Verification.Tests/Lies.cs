using System.Globalization;
using Linebound.Engine.Hosting;

namespace Linebound.Verification.Tests;

/// <summary>A recording's text edited line by line, as someone with a text editor would make it lie.</summary>
public static class Lies
{
    public static string WithHeader(string text, Func<RecordingHeader, RecordingHeader> change)
    {
        var lines = text.Split('\n');
        Assert.True(RecordingHeader.TryParse(lines[0], out var header));
        lines[0] = change(header).Format();
        return string.Join('\n', lines);
    }

    /// <summary>The line that starts with <paramref name="prefix"/> replaced, or left out when <paramref name="line"/> is null.</summary>
    public static string WithLine(string text, string prefix, string? line)
    {
        var lines = text.Split('\n').ToList();
        int at = lines.FindIndex(l => l.StartsWith(prefix, StringComparison.Ordinal));
        Assert.True(at >= 0, $"no line starts with '{prefix}'");
        if (line is null) lines.RemoveAt(at);
        else lines[at] = line;
        return string.Join('\n', lines);
    }

    public static string WithoutEventsAfter(string text, int frame) =>
        string.Join('\n', text.Split('\n').Where(l => l.StartsWith('#') || l.Length == 0 || FrameOf(l) <= frame));

    /// <summary>Lines added before the closing <c>#frames</c>, which is set to <paramref name="frames"/>.</summary>
    public static string WithEventsAppended(string text, IEnumerable<string> events, int frames)
    {
        var lines = text.Split('\n').Where(l => !l.StartsWith(Recording.FramesPrefix, StringComparison.Ordinal) && l.Length > 0).ToList();
        lines.AddRange(events);
        lines.Add(Recording.FramesPrefix + frames.ToString(CultureInfo.InvariantCulture));
        return string.Join('\n', lines) + "\n";
    }

    public static string Frames(int frames) => Recording.FramesPrefix + frames.ToString(CultureInfo.InvariantCulture);

    private static int FrameOf(string eventLine) => int.Parse(eventLine.AsSpan(0, eventLine.IndexOf(' ')), CultureInfo.InvariantCulture);
}
