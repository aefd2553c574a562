using System.Globalization;
using System.Numerics;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Hosting;

/// <summary>
/// A parsed input script: one event per line, <c>FRAME down X Y</c>, <c>FRAME move X Y</c>, <c>FRAME up</c>,
/// <c>FRAME key back</c>, <c>FRAME key enter</c> (the confirm key, Enter or Space), <c>FRAME key other</c> (a key
/// that means nothing to the game), <c>FRAME tap NAME</c>, <c>FRAME focus lost|gained</c>, <c>FRAME wheel N</c> (N
/// mouse wheel notches where the pointer is, positive away from the player, which scrolls up). A move without a down
/// moves the pointer with no button held. FRAME is the 1-based frame
/// the event applies to; X and Y are window pixels with the origin at the top-left, at most
/// <see cref="CoordinateLimit"/> from it. '#' starts a comment, at the start of a line or after an event;
/// blank lines are skipped. Events are kept in frame order; events of one frame keep their line order.
/// </summary>
public sealed class InputScript
{
    private const string DownForm = "expected 'FRAME down X Y'";
    private const string MoveForm = "expected 'FRAME move X Y'";
    private const string UpForm = "expected 'FRAME up'";
    private const string KeyForm = "expected 'FRAME key back', 'FRAME key enter' or 'FRAME key other'";
    private const string TapForm = "expected 'FRAME tap NAME'";
    private const string FocusForm = "expected 'FRAME focus lost|gained'";
    private const string WheelForm = "expected 'FRAME wheel N' with N notches from -100 to 100";

    /// <summary>More notches than this in one frame is no wheel anybody turned.</summary>
    public const float WheelLimit = 100;

    /// <summary>
    /// How far from the window's origin a coordinate may lie, in pixels. A drag may leave the window, but no
    /// screen is this large; a number past it is a mistake and would carry the game's arithmetic off to
    /// infinity.
    /// </summary>
    public const float CoordinateLimit = 100_000;

    /// <summary>A script longer than this is not one anybody wrote or recorded for this game (about a million events).</summary>
    public const int MaxFileBytes = 16 << 20;

    private readonly ScriptEvent[] events;

    private InputScript(string source, ScriptEvent[] events)
    {
        Source = source;
        this.events = events;
    }

    public static InputScript Empty { get; } = new("", []);

    /// <summary>Where the script came from, as named in error and warning lines.</summary>
    public string Source { get; }

    public IReadOnlyList<ScriptEvent> Events => events;

    /// <summary>Reads and parses a script file; the path as given names it in messages.</summary>
    /// <exception cref="InputScriptException">A line is malformed.</exception>
    /// <exception cref="IOException">The file cannot be read; <see cref="Storage.FileRefusedException"/> when it is no
    /// regular file (a folder, a pipe, a device) or is past <see cref="MaxFileBytes"/>.</exception>
    public static InputScript Load(string path) => Parse(Storage.RegularFile.ReadAllText(path, MaxFileBytes), path);

    /// <exception cref="InputScriptException">A line is malformed; nothing of the script is kept.</exception>
    public static InputScript Parse(string text, string source = "input")
    {
        var parsed = new List<ScriptEvent>();
        int lineNumber = 0;
        foreach (var rawLine in text.AsSpan().EnumerateLines())
        {
            lineNumber++;
            int comment = rawLine.IndexOf('#');
            var line = (comment >= 0 ? rawLine[..comment] : rawLine).Trim();
            if (line.IsEmpty) continue;
            parsed.Add(ParseLine(line.ToString(), source, lineNumber));
        }
        // A stable sort: a script may list frames out of order, but one frame's events keep their order.
        var ordered = parsed.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToArray();
        return new InputScript(source, ordered);
    }

    private static ScriptEvent ParseLine(string line, string source, int lineNumber)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        InputScriptException Fail(string problem) => new(source, lineNumber, problem);

        if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw Fail(IsTooLargeNumber(words[0])
                ? $"the frame number '{MessageExcerpt.Of(words[0])}' is too large; expected at most {int.MaxValue}"
                : $"expected a frame number of 1 or more at the start, got '{MessageExcerpt.Of(words[0])}'");
        if (words.Length < 2)
            throw Fail("expected an event after the frame number: down, move, up, key, tap, focus or wheel");

        string verb = words[1].ToLowerInvariant();
        switch (verb)
        {
            case "down":
            case "move":
                string form = verb == "down" ? DownForm : MoveForm;
                if (words.Length != 4 || !TryCoordinate(words[2], out float x) || !TryCoordinate(words[3], out float y))
                    throw Fail(form);
                if (MathF.Abs(x) > CoordinateLimit || MathF.Abs(y) > CoordinateLimit)
                    throw Fail($"the coordinate '{MessageExcerpt.Of(MathF.Abs(x) > CoordinateLimit ? words[2] : words[3])}' is far outside the window; "
                               + $"expected -{CoordinateLimit:0} to {CoordinateLimit:0} pixels");
                return new ScriptEvent(frame, verb == "down" ? ScriptEventKind.Down : ScriptEventKind.Move, new Vector2(x, y), Line: lineNumber);
            case "up":
                if (words.Length != 2) throw Fail(UpForm);
                return new ScriptEvent(frame, ScriptEventKind.Up, Line: lineNumber);
            case "key":
                if (words.Length == 3 && words[2].Equals("back", StringComparison.OrdinalIgnoreCase))
                    return new ScriptEvent(frame, ScriptEventKind.Back, Line: lineNumber);
                if (words.Length == 3 && words[2].Equals("enter", StringComparison.OrdinalIgnoreCase))
                    return new ScriptEvent(frame, ScriptEventKind.Confirm, Line: lineNumber);
                if (words.Length == 3 && words[2].Equals("other", StringComparison.OrdinalIgnoreCase))
                    return new ScriptEvent(frame, ScriptEventKind.OtherKey, Line: lineNumber);
                throw Fail(KeyForm);
            case "tap":
                if (words.Length < 3) throw Fail(TapForm);
                // The name is the rest of the line (up to a comment), so names with spaces work.
                string name = line[(line.IndexOf(words[1], words[0].Length, StringComparison.Ordinal) + words[1].Length)..].Trim();
                return new ScriptEvent(frame, ScriptEventKind.Tap, Name: name, Line: lineNumber);
            case "focus":
                if (words.Length == 3 && words[2].Equals("lost", StringComparison.OrdinalIgnoreCase))
                    return new ScriptEvent(frame, ScriptEventKind.FocusLost, Line: lineNumber);
                if (words.Length == 3 && words[2].Equals("gained", StringComparison.OrdinalIgnoreCase))
                    return new ScriptEvent(frame, ScriptEventKind.FocusGained, Line: lineNumber);
                throw Fail(FocusForm);
            case "wheel":
                if (words.Length != 3 || !TryCoordinate(words[2], out float notches) || MathF.Abs(notches) > WheelLimit)
                    throw Fail(WheelForm);
                return new ScriptEvent(frame, ScriptEventKind.Wheel, Line: lineNumber, Notches: notches);
            default:
                throw Fail($"unknown event '{MessageExcerpt.Of(words[1])}'; expected down, move, up, key, tap, focus or wheel");
        }
    }

    /// <summary>Digits only, and not zero: a whole number that failed to read can only have been too large.</summary>
    internal static bool IsTooLargeNumber(ReadOnlySpan<char> text) =>
        !text.IsEmpty && !text.ContainsAnyExceptInRange('0', '9') && !text.TrimStart('0').IsEmpty;

    // Infinity passes here and is refused as far outside the window; NaN is no number at all.
    private static bool TryCoordinate(string word, out float value) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && !float.IsNaN(value);
}
