using System.Numerics;
using System.Text.Json;
using Linebound.Engine.Physics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels.Modes;

namespace Linebound.Gameplay.Tests.Modes;

public sealed class PortalsScenarios
{
    private static readonly Color RED = new(1, 0, 0, 1);

    private readonly GameFixture game = new GameFixture(AddonHost.OnPlainLevel()).StartSession();
    private readonly Portals portals;

    public PortalsScenarios()
    {
        game.Run(1);
        portals = game.Create<Portals>(PortalsTemplate.PATH);
    }

    private bool SideLosses => game.Controller.gameOverOnSidesCrossed;

    private void AssertColor(Color expected)
    {
        Assert.Equal(expected, portals.leftPortal.Color);
        Assert.Equal(expected, portals.rightPortal.Color);
    }

    /// <summary>Holds the ball still in the middle, so a long animation runs with the session alive.</summary>
    private void HoldBall()
    {
        game.Ball.body.Kind = BodyKind.Kinematic;
        game.Throw(Vector2.Zero, Vector2.Zero);
    }

    private JsonElement Summary()
    {
        var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream)) Gameplay.Shell.GameApp.WriteSummary(writer, game.Runtime);
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }

    [Fact]
    public void On_its_first_frame_each_strip_lines_its_side_inside_the_view_and_side_losses_go_off()
    {
        Assert.True(SideLosses);
        game.Run(1);
        Assert.False(SideLosses);
        float halfWidth = game.Runtime.Camera.HalfWidth;
        foreach (var (strip, side) in new[] { (portals.leftPortal, -1), (portals.rightPortal, 1) })
        {
            Vector2 size = strip.Sprite!.Size * strip.Transform.LocalScale;
            Assert.Equal(PortalsTuning.WIDTH, size.X, 5);
            Assert.Equal(10, size.Y, 4);
            Assert.Equal(side * (halfWidth - PortalsTuning.WIDTH / 2), strip.Transform.Position.X, 5);
            Assert.Equal(0, strip.Transform.Position.Y);
        }
    }

    [Theory]
    // With half-width 2.8125 the centre crossing a side comes in at the other, 5.625 further on.
    [InlineData(-2.9f, 2.725f)]
    [InlineData(2.9f, -2.725f)]
    [InlineData(-2.8f, -2.8f)] // partly out, centre still in: stays
    [InlineData(2.8f, 2.8f)]
    public void A_ball_whose_centre_crosses_a_side_comes_in_at_the_other_with_its_height_speed_and_no_streak(float x, float expectedX)
    {
        Assert.Equal(2.8125f, game.Runtime.Camera.HalfWidth, 5);
        game.Run(1);
        game.Throw(new Vector2(0, 1), new Vector2(x < 0 ? -3 : 3, 1));
        game.Run(20); // a trail to cross the view with
        Assert.True(game.Ball.trail!.PointCount > 2);

        // The check runs every frame, also while game time stands still; then physics leaves the ball where it is put.
        game.Runtime.Time.TimeScale = 0;
        var velocity = new Vector2(-3, 2);
        game.Throw(new Vector2(x, 1.5f), velocity);
        game.Run(1);

        Assert.Equal(expectedX, game.Ball.Transform.Position.X, 5);
        Assert.Equal(1.5f, game.Ball.Transform.Position.Y, 5);
        Assert.Equal(velocity, game.Ball.body.Velocity);
        Assert.True(game.Controller.running);
        if (expectedX == x) return;
        var trail = game.Ball.trail!;
        for (int i = 0; i < trail.PointCount; i++)
            Assert.True(Vector2.Distance(trail.GetPoint(i).Position, game.Ball.Transform.Position) < 0.5f);
    }

    [Fact]
    public void With_portals_a_ball_flying_out_sideways_is_never_lost_but_one_falling_below_still_is()
    {
        game.Run(1);
        for (int i = 0; i < 3; i++)
        {
            game.Throw(new Vector2(-2, 1), new Vector2(-25, 4));
            game.Run(20);
            Assert.True(game.Controller.running);
            Assert.InRange(game.Ball.Transform.Position.X, -2.8125f, 2.8125f);
        }
        game.Controller.groundPlatform.groundCollider.SetActive(false); // nothing to land on
        game.Throw(new Vector2(0, -4.5f), new Vector2(0, -10));
        game.RunUntil(() => !game.Controller.running, limit: 10);
    }

    [Fact]
    public void Without_portals_the_same_throw_sideways_loses_the_ball()
    {
        portals.SceneObject.Destroy();
        game.Run(1);
        game.Throw(new Vector2(-2, 1), new Vector2(-25, 4));
        game.RunUntil(() => !game.Controller.running, limit: 20);
    }

    [Fact]
    public void Shown_the_strips_fade_in_to_white_over_two_seconds_and_stay()
    {
        AssertColor(Color.Clear);
        portals.show();
        Assert.Equal(1f / 120, portals.leftPortal.Color.A, 4); // the first step runs at once
        game.Run(118);
        Assert.True(portals.leftPortal.Color.A < 0.995f);
        game.Run(1); // 2 s: white, but for the float error the frame times add up to
        Assert.Equal(1, portals.leftPortal.Color.A, 4);
        game.Run(1);
        AssertColor(Color.White);
        game.Run(30);
        AssertColor(Color.White);
        Assert.True(portals.SceneObject.IsAlive());
    }

    [Fact]
    public void Hidden_they_blink_red_and_white_seven_seconds_fade_out_in_two_and_side_losses_return_as_they_go()
    {
        portals.show();
        game.Run(150);
        HoldBall();
        Assert.False(SideLosses);

        portals.hide();
        for (int phase = 0; phase < 7; phase++)
        {
            Color tint = phase % 2 == 0 ? RED : Color.White;
            AssertColor(tint);
            game.Run(59);
            AssertColor(tint);
            game.Run(1);
        }
        // The fade from red to nothing began with this frame's step.
        Assert.Equal(1 - 1f / 120, portals.leftPortal.Color.A, 4);
        Assert.Equal(1 - 1f / 120, portals.leftPortal.Color.R, 4);
        game.Run(118);
        Assert.True(portals.leftPortal.Color.A > 0.005f);
        int frames = 118;
        float lastAlpha = 1;
        while (portals.SceneObject.IsAlive())
        {
            Assert.False(SideLosses); // the crossing works, and the sides stay safe, to the very end
            lastAlpha = portals.leftPortal.Color.A;
            game.Run(1);
            frames++;
            Assert.True(frames <= 122);
        }
        // The fade's last step reaches nothing 2 s on (give or take a frame of float error in the summed
        // frame times); the end action runs one frame later, and side losses are back on in that frame.
        Assert.InRange(frames, 120, 121);
        Assert.Equal(0, lastAlpha, 4);
        Assert.True(SideLosses);
        Assert.DoesNotContain("Portals", game.AddonNames());
    }

    [Fact]
    public void Hidden_during_the_fade_in_the_warning_is_not_painted_over()
    {
        portals.show();
        game.Run(30);
        portals.hide();
        game.Run(30);
        AssertColor(RED);
    }

    [Fact]
    public void Cleanup_turns_side_losses_on_at_once_and_destruction_by_anyone_does_too()
    {
        game.Run(1);
        portals.cleanup();
        Assert.True(SideLosses);

        var again = game.Create<Portals>(PortalsTemplate.PATH);
        game.Run(1);
        Assert.False(SideLosses);
        again.SceneObject.Destroy(); // as the level loop empties the modes container
        game.Run(1);
        Assert.True(SideLosses);
    }

    [Fact]
    public void The_summary_gives_the_portals_colours_and_the_side_loss_switch()
    {
        portals.show();
        game.Run(130);
        var summary = Summary();
        Assert.False(summary.GetProperty("gameOverOnSidesCrossed").GetBoolean());
        var left = summary.GetProperty("portals").GetProperty("left");
        Assert.Equal(1, left.GetProperty("a").GetSingle());
        Assert.Equal(1, summary.GetProperty("portals").GetProperty("right").GetProperty("r").GetSingle());
        Assert.Equal(0, summary.GetProperty("fakeBalls").GetArrayLength());

        portals.SceneObject.Destroy();
        game.Run(1);
        summary = Summary();
        Assert.Equal(JsonValueKind.Null, summary.GetProperty("portals").ValueKind);
        Assert.True(summary.GetProperty("gameOverOnSidesCrossed").GetBoolean());
    }
}
