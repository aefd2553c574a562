/*
 * Checks Darkness and FocusBall frame by frame on a plain level, with 60 frames to a second. Show
 * creates the darkness and starts its 10 s fade-in; hide starts a 10 s fade-out that ends in the
 * object's removal. Both calls take their first step at once, so frame counts after them are one
 * short of the full 600. The focus cover instead starts by itself on its first frame and ends up
 * inactive, not destroyed.
 */
using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels.Modes;

namespace Linebound.Gameplay.Tests.Modes;

public sealed class DarknessScenarios
{
    private const float R = DarknessTuning.FOCUS_RADIUS;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no darkness or time scale
    /// carries over from one to the next.
    /// </summary>
    private readonly GameFixture game = new GameFixture(AddonHost.OnPlainLevel()).StartSession();

    /// <summary>Created and shown between two frames, as the level loop's routine does.</summary>
    private Darkness Show()
    {
        var darkness = game.Create<Darkness>(DarknessTemplate.PATH);
        darkness.show();
        return darkness;
    }

    [Fact]
    public void The_fade_in_closes_the_hole_from_100_to_the_focus_radius_eased_and_darkens_the_cover_to_black()
    {
        var darkness = Show();
        // The first step runs inside show: the timer stands at one frame, so 299 more make 5 s.
        game.Run(299);
        float e = MathF.Sin(MathF.PI / 4);
        // At 300 of 600 steps the progress is 0.5 and the ease is sin(0.5 · π/2) ≈ 0.707, so the
        // hole has closed about 71% of the way from 100 to R, where a linear fade would give 50%.
        Assert.Equal(100 + (R - 100) * e, darkness.radius, 3);
        Assert.Equal(e, darkness.coverSprite.Color.A, 4);
        Assert.Equal(new Color(0, 0, 0, darkness.coverSprite.Color.A), darkness.coverSprite.Color);
        Assert.Equal(darkness.coverSprite.Color, darkness.topSprite.Color);

        // This makes 599 steps of 600, so both values must still be just short of their ends; the
        // next frame lands on them exactly.
        game.Run(299);
        Assert.True(darkness.coverSprite.Color.A < 1);
        Assert.True(darkness.radius > R);
        game.Run(1);
        Assert.Equal(Color.Black, darkness.coverSprite.Color);
        Assert.Equal(R, darkness.radius);
        game.Run(60);
        Assert.Equal(R, darkness.radius);
        Assert.True(darkness.IsAlive());
    }

    [Fact]
    public void The_cover_fills_the_view_and_the_hole_and_rim_follow_the_ball_also_while_the_game_stands_still()
    {
        var darkness = Show();
        // The fade-in is over after 599 of these frames, so the radius rests at R for the
        // measurements below.
        game.Run(660);
        var camera = game.Runtime.Camera;
        Assert.Equal(new Vector2(2 * camera.HalfWidth, 2 * camera.OrthographicSize), darkness.coverSprite.Transform.LossyScale * darkness.coverSprite.Sprite!.Size);
        Assert.Equal(Vector2.Zero, darkness.coverSprite.Transform.Position);
        // The rim reaches a little past the hole: half-width t/2 · R / (t/2 − R/100).
        float t = darkness.topSprite.Sprite!.Size.X;
        Assert.Equal(t / 2 * R / (t / 2 - 0.01f * R), darkness.topSprite.Transform.LossyScale.X * t / 2, 5);

        // With game time stopped, the mask and rim can only reach the new place if following the
        // ball does not depend on elapsed time.
        game.Runtime.Time.TimeScale = 0;
        var at = new Vector2(-1.2f, 2.5f);
        game.Throw(at, Vector2.Zero);
        game.Run(1);
        Assert.Equal(at, darkness.mask.Transform.Position);
        Assert.Equal(at, darkness.topSprite.Transform.Position);
        Assert.Equal(Vector2.Zero, darkness.coverSprite.Transform.Position);
        // Each direction has length 1, so the points lie 0.02 inside and outside the edge. The
        // diagonal one tells a round hole from a square one, which would still cover the outer
        // point there.
        foreach (var direction in new[] { Vector2.UnitX, -Vector2.UnitY, Vector2.Normalize(new Vector2(1, 1)) })
        {
            Assert.True(darkness.mask.Covers(at + direction * (R - 0.02f)));
            Assert.False(darkness.mask.Covers(at + direction * (R + 0.02f)));
        }
    }

    [Fact]
    public void Hidden_the_darkness_lifts_linearly_over_10_s_and_goes_in_the_step_after()
    {
        var darkness = Show();
        game.Run(660);
        darkness.hide();
        game.Run(299);
        // Step 300 of 600 is exactly halfway, as this fade has no easing: the radius is the mean
        // of R and 100, and the alpha 0.5.
        Assert.Equal((R + 100) / 2, darkness.radius, 3);
        Assert.Equal(0.5f, darkness.coverSprite.Color.A, 4);
        game.Run(300);
        Assert.Equal(Color.Clear, darkness.coverSprite.Color);
        Assert.Equal(100, darkness.radius);
        // The step that writes the final values leaves the object alive; removal comes one step
        // later.
        Assert.True(darkness.IsAlive());
        game.Run(1);
        Assert.False(darkness.IsAlive());
        game.Run(1);
        Assert.Empty(game.AddonNames());
    }

    [Fact]
    public void A_hide_during_the_fade_in_lets_both_run_and_still_ends_10_s_after_the_hide()
    {
        var darkness = Show();
        game.Run(120);
        darkness.hide();
        // The fade-in, already 121 steps in, needs only 479 of these frames. For the rest the
        // fade-out alone writes the radius and colour.
        game.Run(599);
        // Both fades have ended: the fade-out wrote last, so the hole is wide open and the cover clear.
        Assert.Equal(100, darkness.radius);
        Assert.Equal(0, darkness.coverSprite.Color.A);
        Assert.True(darkness.IsAlive());
        game.Run(1);
        Assert.False(darkness.IsAlive());
    }

    [Fact]
    public void The_fades_run_on_game_time()
    {
        var darkness = Show();
        game.Runtime.Time.TimeScale = 0;
        game.Run(600);
        // Only the step taken inside show has counted, which gives an alpha of sin(π/1200) ≈
        // 0.003.
        Assert.True(darkness.coverSprite.Color.A < 0.01f);
        game.Runtime.Time.TimeScale = 1;
        game.Run(600);
        Assert.Equal(Color.Black, darkness.coverSprite.Color);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void The_focus_cover_holds_its_colour_fades_out_and_rests_inactive(float showTime)
    {
        var focus = game.Create<FocusBall>(DarknessTemplate.FocusBall);
        // Both times are set before the first frame runs, because the hold and the fade start from
        // there.
        focus.showTime = showTime;
        focus.endTime = 1;
        var colour = DarknessTuning.FOCUS_COLOR;
        int hold = (int)MathF.Round(showTime * 60);
        game.Run(1);
        Assert.Equal(colour, focus.coverSprite.Color);
        Assert.NotNull(focus.main);
        Assert.Equal(DarknessTuning.FOCUS_BALL_RADIUS, focus.mask.Transform.LossyScale.X * focus.mask.Sprite!.Size.X / 2, 5);
        // The hold: one wait, of zero seconds at least, so the fade starts a frame later at the earliest.
        game.Run(Math.Max(hold, 1));
        // One frame of the 1 s fade has passed, so 59/60 of the starting alpha is left. Only the
        // alpha changes; the red checked next stays as it was.
        Assert.Equal(colour.A * 59 / 60, focus.coverSprite.Color.A, 4);
        Assert.Equal(colour.R, focus.coverSprite.Color.R);
        // A second of frame times adds up to the end in 60 frames or, rounded short, in 61.
        int frames = 1 + game.RunUntil(() => focus.coverSprite.Color.A == 0, limit: 61);
        // The count includes the fade frame already run above.
        Assert.InRange(frames, 60, 61);
        Assert.True(focus.SceneObject.ActiveSelf);
        Assert.Equal(game.Ball.Transform.Position, focus.mask.Transform.Position);
        // As with the darkness, the end takes one frame more: the cover is still active when its
        // alpha reaches 0, and only then is switched off.
        game.Run(1);
        Assert.False(focus.SceneObject.ActiveSelf);
        Assert.True(focus.IsAlive());
        Assert.Null(focus.main);
    }

    [Fact]
    public void The_focus_cover_cuts_only_its_own_cover_over_the_darkness()
    {
        var darkness = Show();
        var focus = game.Create<FocusBall>(DarknessTemplate.FocusBall);
        // Different stencil references keep each mask's hole to its own cover; with a shared one,
        // the focus hole would also open the darkness.
        Assert.NotEqual(darkness.mask.Material.StencilReference, focus.mask.Material.StencilReference);
        Assert.Equal(focus.mask.Material.StencilReference, focus.coverSprite.Material.StencilReference);
        Assert.Equal(StencilMode.OutsideMask, focus.coverSprite.Material.Stencil);
        Assert.Equal(StencilMode.OutsideMask, darkness.coverSprite.Material.Stencil);
        // The mask has to be drawn before its cover, which tests the stencil the mask has written.
        // The rim comes last so that the cover does not paint over it.
        Assert.True(darkness.mask.DrawOrder < darkness.coverSprite.DrawOrder && darkness.coverSprite.DrawOrder < darkness.topSprite.DrawOrder);
        Assert.True(focus.mask.DrawOrder < focus.coverSprite.DrawOrder);
    }
}
