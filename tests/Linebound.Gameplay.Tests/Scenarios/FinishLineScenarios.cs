/*
 * Checks when the finish line counts the ball as having reached it, how often its sound plays, how
 * wide it is drawn, and what GemsSummary writes about the line, the hint and the gems. Tests that
 * need a fixed height go through LineAt, which freezes game time; frames still run, and in them
 * the line compares the ball's height, set by BallAt, with its own. Snapshot tests read the
 * written JSON back through Summary.
 */
using System.Numerics;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Scenarios;

public sealed class FinishLineScenarios
{
    private readonly GameFixture game = new GameFixture().StartSession();

    /// <summary>
    /// Inactive objects are searched too, because the line is switched off while it is out of view.
    /// </summary>
    private FinishLine Line => game.Controller.movingObjects.GetComponentInChildren<FinishLine>(includeInactive: true)!;

    /// <summary>The line placed at a world height, and the world frozen so only the test moves the ball.</summary>
    private FinishLine LineAt(float y)
    {
        game.Run(2);
        game.Runtime.Time.TimeScale = 0;
        MovingObjectsManager.add(Line, y);
        return Line;
    }

    private void BallAt(float y) => game.Ball.Transform.Position = new Vector2(0, y);

    [Fact]
    public void The_line_is_reached_in_the_frame_the_ball_is_at_its_height_and_plays_its_sound_once_per_level()
    {
        var line = LineAt(2f);
        int sounds = game.Runtime.Audio.PlayCount;
        BallAt(2f - 0.001f);
        game.Run(3);
        Assert.False(line.ballReachedFinish);

        BallAt(2f); // exactly at the line counts
        game.Run(1);
        Assert.True(line.ballReachedFinish);
        Assert.Equal(sounds + 1, game.Runtime.Audio.PlayCount);
        Assert.Same(Sounds.FinishLine, game.Runtime.Audio.LastPlayed);

        BallAt(1f); // falling back below it and rising again is the same level
        game.Run(2);
        BallAt(3f);
        game.Run(2);
        Assert.True(line.ballReachedFinish);
        Assert.Equal(sounds + 1, game.Runtime.Audio.PlayCount);

        // Out of view: reset and hidden, ready for the next level's spawn, which is heard again.
        line.Transform.Position = new Vector2(0, line.getEndY());
        // Called by hand because nothing scrolls while time is frozen; this is the pass in which
        // the registry finds the line at its end height and takes it off.
        MovingObjectsManager.onMove();
        Assert.False(line.ballReachedFinish);
        Assert.False(line.SceneObject.ActiveSelf);
        MovingObjectsManager.add(line, 4f);
        BallAt(4.5f);
        game.Run(1);
        Assert.True(line.ballReachedFinish);
        Assert.Equal(sounds + 2, game.Runtime.Audio.PlayCount);
    }

    [Fact]
    public void A_ball_that_jumps_past_the_line_between_two_frames_is_caught_in_the_next()
    {
        // The ball is at -1 in one frame and at 1 in the next, never at 0, so this only passes if
        // being above the line counts as well as being level with it.
        var line = LineAt(0f);
        BallAt(-1f);
        game.Run(1);
        Assert.False(line.ballReachedFinish);
        BallAt(1f);
        game.Run(1);
        Assert.True(line.ballReachedFinish);
    }

    [Fact]
    public void The_line_spans_the_whole_view_and_the_snapshot_tells_where_it_is()
    {
        Assert.Null(Summary()["finishLineY"]);
        var line = LineAt(3.5f);
        game.Run(1);
        float viewWidth = 2 * game.Runtime.Camera.HalfWidth;
        var drawn = line.spriteRenderer!.Size;
        // Dividing by the scale turns the view's world width into the renderer's own units. The
        // range starts at 0, so the line may be up to 0.01 too wide but not too narrow.
        Assert.InRange(drawn.X - viewWidth / line.Transform.LocalScale.X, 0, 0.01f);
        Assert.Equal(line.spriteRenderer.Sprite!.Size.Y, drawn.Y); // the height stays the picture's
        var summary = Summary();
        Assert.Equal(3.5, summary["finishLineY"]!.GetValue<double>(), 3);
        Assert.False(summary["ballReachedFinish"]!.GetValue<bool>());
    }

    [Fact]
    public void The_snapshot_tells_the_hint_the_wallet_and_the_counter_while_shown()
    {
        var summary = Summary();
        Assert.True(summary["hintActive"]!.GetValue<bool>());
        Assert.Equal(0, summary["gems"]!.GetValue<int>());
        Assert.Null(summary["gemCounter"]);
        game.Controller.gemsInGameUI!.SceneObject.SetActive(true);
        // One call raises both the wallet and the counter's text, which is why both read 1 below.
        game.Controller.gemsInGameUI.addOne();
        summary = Summary();
        Assert.Equal(1, summary["gems"]!.GetValue<int>());
        Assert.Equal("1", summary["gemCounter"]!.GetValue<string>());
        game.Draw(new Vector2(-1, -3), new Vector2(1, -3), moves: 2);
        Assert.False(Summary()["hintActive"]!.GetValue<bool>());
    }

    private System.Text.Json.Nodes.JsonNode Summary()
    {
        var buffer = new System.IO.MemoryStream();
        // The writer holds back its output until it is disposed, so this block must end before the
        // buffer is read.
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            GemsSummary.Write(w);
            w.WriteEndObject();
        }
        return System.Text.Json.Nodes.JsonNode.Parse(buffer.ToArray())!;
    }
}
