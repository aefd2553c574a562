/*
 * Checks how the text of an input script becomes a list of events, and how a line that cannot be
 * read is refused. Well-formed lines are parsed one at a time and compared with the whole expected
 * event, its line number included. Malformed ones are set in the middle of a good script, so that
 * the error has to name the right source and line. A further test covers how events are ordered by
 * frame.
 */
using System.Numerics;
using Linebound.Engine.Hosting;

namespace Linebound.Engine.Tests.Hosting;

public sealed class InputScriptTests
{
    public static TheoryData<string, ScriptEvent> WellFormedLines => new()
    {
        { "12 down 100 200", new ScriptEvent(12, ScriptEventKind.Down, new Vector2(100, 200), Line: 1) },
        { "  3\tmove 10.5 -4  ", new ScriptEvent(3, ScriptEventKind.Move, new Vector2(10.5f, -4), Line: 1) },
        { "4 up", new ScriptEvent(4, ScriptEventKind.Up, Line: 1) },
        { "5 key back", new ScriptEvent(5, ScriptEventKind.Back, Line: 1) },
        { "5 KEY Enter", new ScriptEvent(5, ScriptEventKind.Confirm, Line: 1) },
        { "5 key Other", new ScriptEvent(5, ScriptEventKind.OtherKey, Line: 1) },
        { "6 tap PlayButton", new ScriptEvent(6, ScriptEventKind.Tap, Name: "PlayButton", Line: 1) },
        { "6 tap  Shop Button ", new ScriptEvent(6, ScriptEventKind.Tap, Name: "Shop Button", Line: 1) },
        { "7 focus lost", new ScriptEvent(7, ScriptEventKind.FocusLost, Line: 1) },
        { "8 FOCUS Gained", new ScriptEvent(8, ScriptEventKind.FocusGained, Line: 1) },
        { "5 up # note", new ScriptEvent(5, ScriptEventKind.Up, Line: 1) },
        { "5 down 1 2#note", new ScriptEvent(5, ScriptEventKind.Down, new Vector2(1, 2), Line: 1) },
        { "6 tap PlayButton   # the menu's", new ScriptEvent(6, ScriptEventKind.Tap, Name: "PlayButton", Line: 1) },
        // A drag may leave the window, up to the limit on either side.
        { "9 move -100000 100000", new ScriptEvent(9, ScriptEventKind.Move, new Vector2(-100000, 100000), Line: 1) },
        { "10 wheel -2.5", new ScriptEvent(10, ScriptEventKind.Wheel, Line: 1, Notches: -2.5f) },
        { "10 WHEEL 100", new ScriptEvent(10, ScriptEventKind.Wheel, Line: 1, Notches: 100) },
    };

    [Theory]
    [MemberData(nameof(WellFormedLines))]
    public void Each_event_form_parses(string line, ScriptEvent expected)
    {
        var script = InputScript.Parse(line);

        Assert.Equal(expected, Assert.Single(script.Events));
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_but_counted_and_frames_are_ordered_stably()
    {
        var script = InputScript.Parse("# a comment\n\n20 up\r\n   # indented comment\n10 down 1 2\n10 move 3 4\n");

        Assert.Collection(script.Events,
            e => Assert.Equal((10, ScriptEventKind.Down, 5), (e.Frame, e.Kind, e.Line)),
            e => Assert.Equal((10, ScriptEventKind.Move, 6), (e.Frame, e.Kind, e.Line)),
            e => Assert.Equal((20, ScriptEventKind.Up, 3), (e.Frame, e.Kind, e.Line)));
    }

    /// <summary>
    /// The comment is cut off before the words are counted, so "5 down 1 # 2" lacks its Y. NaN is
    /// refused as a wrong form, but 1e40, too large for a float, is reported as a coordinate
    /// outside the window, just as 1e25 is.
    /// </summary>
    [Theory]
    [InlineData("5 down 10", "expected 'FRAME down X Y'")]
    [InlineData("5 down 10 y", "expected 'FRAME down X Y'")]
    [InlineData("5 down 1 2 3", "expected 'FRAME down X Y'")]
    [InlineData("5 move NaN 2", "expected 'FRAME move X Y'")]
    [InlineData("5 up now", "expected 'FRAME up'")]
    [InlineData("5 key escape", "expected 'FRAME key back', 'FRAME key enter' or 'FRAME key other'")]
    [InlineData("5 key enter now", "expected 'FRAME key back', 'FRAME key enter' or 'FRAME key other'")]
    [InlineData("5 key other space", "expected 'FRAME key back', 'FRAME key enter' or 'FRAME key other'")]
    [InlineData("5 tap", "expected 'FRAME tap NAME'")]
    [InlineData("5 focus", "expected 'FRAME focus lost|gained'")]
    [InlineData("5 focus away", "expected 'FRAME focus lost|gained'")]
    [InlineData("5 jump", "unknown event 'jump'")]
    [InlineData("5 wheel", "expected 'FRAME wheel N' with N notches from -100 to 100")]
    [InlineData("5 wheel up", "expected 'FRAME wheel N'")]
    [InlineData("5 wheel 1 2", "expected 'FRAME wheel N'")]
    [InlineData("5 wheel -100.5", "expected 'FRAME wheel N'")]
    [InlineData("5 wheel NaN", "expected 'FRAME wheel N'")]
    [InlineData("5 up now # note", "expected 'FRAME up'")]
    [InlineData("5 down 1e25 2", "the coordinate '1e25' is far outside the window; expected -100000 to 100000 pixels")]
    [InlineData("5 move 2 -100000.5", "the coordinate '-100000.5' is far outside the window")]
    [InlineData("5 down 1e40 2", "the coordinate '1e40' is far outside the window")]
    [InlineData("5 down 1 # 2", "expected 'FRAME down X Y'")]
    [InlineData("5", "expected an event after the frame number")]
    [InlineData("0 up", "expected a frame number of 1 or more at the start, got '0'")]
    [InlineData("-3 up", "expected a frame number of 1 or more")]
    [InlineData("down 1 2", "expected a frame number of 1 or more at the start, got 'down'")]
    public void A_malformed_line_is_reported_with_its_source_and_line_number(string badLine, string problem)
    {
        // The header, a good event and a blank line come first, so the bad line is the fourth.
        string text = "# header\n1 down 5 5\n\n" + badLine + "\n9 up\n";

        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "input.txt"));

        Assert.Equal(4, error.Line);
        Assert.StartsWith("input.txt:4: ", error.Message);
        // Some rows give only the start of the message, so it is searched for the text and not
        // compared whole.
        Assert.Contains(problem, error.Message);
    }
}
