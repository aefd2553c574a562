/*
 * Checks the score panel that the pause menu and the result screen show: how a number is laid out
 * in digits, and which of the best, current and new best rows appear. The layout test reads the
 * digit objects themselves, while the others set the controller's best and height, open a screen
 * and read the panel from ScreenSummary. Heights are set in world units and shown in whole metres,
 * at 2.5 m to the unit.
 */
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Tests.Screens;

public sealed class ScorePanelScenarios
{
    private readonly GameFixture game = new GameFixture().StartSession();

    /// <summary>
    /// Collects the text and x of each living digit and sorts by x, so the result reads as a player
    /// sees it, whatever the child order. Children that are no longer alive are skipped, as the row
    /// may still list digits that set has replaced.
    /// </summary>
    private static List<(string text, float x)> Digits(ScoreDigits row)
    {
        var digits = new List<(string, float)>();
        for (int i = 0; i < row.Transform.ChildCount; i++)
        {
            var child = row.Transform.GetChild(i).SceneObject;
            if (!child.IsAlive()) continue;
            digits.Add((child.GetComponentInChildren<UILabel>(true)!.Text, child.GetComponent<UIRect>()!.AnchoredPosition.X));
        }
        return digits.OrderBy(d => d.Item2).ToList();
    }

    /// <summary>
    /// Digit i of n sits at (i - (n - 1) / 2) × 40: for 1234 the first is at -1.5 × 40 = -60 and
    /// the last at 60.
    /// </summary>
    [Theory]
    [InlineData(0, "0", new[] { 0f })]
    [InlineData(7, "7", new[] { 0f })]
    [InlineData(10, "10", new[] { -20f, 20f })]
    [InlineData(1234, "1234", new[] { -60f, -20f, 20f, 60f })]
    public void Digits_are_centred_40_units_apart_most_significant_on_the_left(int number, string text, float[] xs)
    {
        var row = game.Controller.pauseController!.progressUI!.currentDigits;
        row.set(98765); // a longer number first: set replaces, it does not add
        row.set(number);
        var digits = Digits(row);
        Assert.Equal(text, string.Concat(digits.Select(d => d.text)));
        Assert.Equal(xs, digits.Select(d => d.x).ToArray());
        Assert.Equal(text, row.shown());
    }

    /// <summary>
    /// 48 units give 120 m, which only ties the best; 48.41 give 121.025, shown as 121, which beats
    /// it and leaves the other two rows null.
    /// </summary>
    [Theory]
    // best, height in world units (metres = units / 4 × 10), screen: pause menu or result
    [InlineData(120, 48f, false, "120", "120", null)]     // equal to the best is not a new best
    [InlineData(120, 48.41f, false, null, null, "121")]
    [InlineData(120, 48f, true, "120", "120", null)]
    [InlineData(120, 48.41f, true, null, null, "121")]
    [InlineData(0, 0f, true, "0", "0", null)]
    public void The_panel_shows_best_and_height_or_the_new_best_alone(int best, float height, bool onResult, string? bestRow, string? currentRow, string? newBestRow)
    {
        // Best and height must be in place before the screen opens, because the panel's choice of
        // rows depends on both.
        game.Controller.prevHighScore = best;
        game.Controller.cameraHeight = height;
        if (onResult) game.Controller.gameOver();
        else game.Tap("PauseButton");
        var panel = ScreenSummary.Of(game).GetProperty("scorePanel");
        Assert.Equal(bestRow, panel.GetProperty("best").GetString());
        Assert.Equal(currentRow, panel.GetProperty("current").GetString());
        Assert.Equal(newBestRow, panel.GetProperty("newBest").GetString());
    }

    [Fact]
    public void The_pause_panel_follows_the_climb_while_time_eases_to_a_stop()
    {
        game.Controller.prevHighScore = 100;
        game.Controller.cameraHeight = 48f; // 120 m
        game.Tap("PauseButton");
        Assert.Equal("120", ScreenSummary.Of(game).GetProperty("scorePanel").GetProperty("newBest").GetString());

        // The world still climbs a little while time slows: as the climb does, a frame at a time.
        for (int frame = 0; frame < 10; frame++)
        {
            game.Controller.cameraHeight += 0.1f;
            game.Run(1);
        }
        // Ten steps of 0.1 bring the height to about 49 units, or 122.5 m, shown as 122. The panel
        // has to match the live height, not the 120 it opened with.
        Assert.Equal(game.Controller.cameraHeightInMeters.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ScreenSummary.Of(game).GetProperty("scorePanel").GetProperty("newBest").GetString());
        Assert.Equal(122, game.Controller.cameraHeightInMeters);
    }

    [Fact]
    public void In_play_no_panel_is_in_view()
    {
        // Out of view, the panel and the countdown are still present in the summary as JSON null,
        // so GetProperty does not throw.
        Assert.Equal(System.Text.Json.JsonValueKind.Null, ScreenSummary.Of(game).GetProperty("scorePanel").ValueKind);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, ScreenSummary.Of(game).GetProperty("countdown").ValueKind);
        Assert.False(ScreenSummary.Of(game).GetProperty("confirmShown").GetBoolean());
    }
}
