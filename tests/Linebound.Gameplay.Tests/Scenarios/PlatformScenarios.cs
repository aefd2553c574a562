/*
 * Checks how drawn platforms treat the ball, by drawing through the game fixture and stepping it
 * frame by frame. A bounce has two stages that the tests rely on: contact turns the ball's body
 * kinematic for one motionless frame, then the impulse makes it dynamic again, and an upward
 * launch starts the world scrolling a frame later. Tests therefore wait for the freeze first and
 * count frames from there. Platforms are found through the static registry and pool, which the
 * last tests also check when a session ends or a platform scrolls out.
 */
using System.Numerics;
using Linebound.Engine.Physics;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Scenarios;

public sealed class PlatformScenarios
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one starts with its own
    /// running session.
    /// </summary>
    private readonly GameFixture game = new GameFixture().StartSession();

    /// <summary>
    /// The ground sits in the same registry but is not a Platform, so the type filter leaves it
    /// out. Fails unless exactly one platform is registered.
    /// </summary>
    private Platform OnlyPlatform() => Assert.Single(MovingObjectsManager.objs.OfType<Platform>());

    /// <summary>Runs until the ball freezes on a bounce and returns the frame count it took.</summary>
    private void RunUntilFrozen() => game.RunUntil(() => game.Ball.body.Kind == BodyKind.Kinematic);

    [Fact]
    public void A_ball_falling_onto_a_flat_platform_freezes_one_frame_then_leaves_straight_up_and_scrolls()
    {
        game.Draw(new Vector2(-1, -1), new Vector2(1, -1));
        var platform = OnlyPlatform();
        Assert.False(platform.collider.IsTrigger); // the ball was above and clear of it
        RunUntilFrozen();
        Vector2 frozenAt = game.Ball.Transform.Position;
        // The drawn line is the platform's middle, so the ball's centre rests one platform radius
        // plus one ball radius above y = -1. One decimal is enough, since contact is found at a
        // whole step.
        Assert.Equal(-1 + Platform.RADIUS + Ball.BALL_RADIUS, frozenAt.Y, 1);

        game.Run(1); // the motionless frame ends with the impulse
        Assert.Equal(frozenAt, game.Ball.Transform.Position);
        Assert.Equal(BodyKind.Dynamic, game.Ball.body.Kind);
        Assert.Equal(0, game.Ball.body.Velocity.X, 3);
        // An impulse changes velocity by impulse over mass. The ball stood still before it, so
        // this quotient is its whole speed.
        Assert.Equal(SessionTuning.JUMP_IMPULSE / SessionTuning.BALL_MASS, game.Ball.body.Velocity.Y, 3);
        // The launch frame itself does not scroll; the world first moves in the next frame,
        // checked below.
        Assert.Equal(0, game.Controller.movingObjects.Transform.LocalPosition.Y);

        game.Run(1);
        Assert.True(game.Ball.Transform.Position.Y > frozenAt.Y);
        Assert.True(game.Controller.movingObjects.Transform.LocalPosition.Y < 0);
        Assert.True(game.Controller.movDist > 0);
    }

    /// <summary>
    /// The ball falls along x = 0. The rows tilt by 0, about 9, 60 and 77 degrees; in the last the
    /// upper end lies at x = 0.1, so the ball comes down close to it.
    /// </summary>
    [Theory]
    // flat, gentle slope, steep (sent down), hit near the upper end cap
    [InlineData(-1f, -1f, 1f, -1f)]
    [InlineData(-1f, -1.2f, 1f, -0.9f)]
    [InlineData(-0.5f, -1.8f, 0.5f, -0.07f)]
    [InlineData(-0.3f, -1.8f, 0.1f, -0.07f)]
    public void Each_impact_bounces_once_at_the_fixed_speed_and_the_contact_is_not_found_again_after_the_freeze(float x1, float y1, float x2, float y2)
    {
        game.Draw(new Vector2(x1, y1), new Vector2(x2, y2));
        RunUntilFrozen();
        game.Run(1);
        float speed = SessionTuning.JUMP_IMPULSE / SessionTuning.BALL_MASS;
        // Only the length is compared, because the slope changes the direction of the launch but
        // not its speed.
        Assert.Equal(speed, game.Ball.body.Velocity.Length(), 2);
        int freezes = 0;
        for (int i = 0; i < 30; i++)
        {
            game.Run(1);
            // A freeze lasts a single frame, so the body is sampled after each step; one call
            // running 30 frames could pass over a second contact.
            if (game.Ball.body.Kind == BodyKind.Kinematic) freezes++;
        }
        Assert.Equal(0, freezes);
    }

    [Theory]
    [InlineData(0f, 0f)]     // one drawn exactly over the other
    [InlineData(0.3f, 0f)]   // shifted along: both still meet the ball in the same step
    [InlineData(0f, -0.1f)]  // the second a little lower: the ball meets it only as it leaves the first
    [InlineData(0f, -0.2f)]
    public void Two_platforms_drawn_on_top_of_each_other_give_one_bounce_at_the_usual_speed(float shift, float drop)
    {
        game.Draw(new Vector2(-1, -1), new Vector2(1, -1));
        game.Draw(new Vector2(-1 + shift, -1 + drop), new Vector2(1 + shift, -1 + drop));
        var platforms = MovingObjectsManager.objs.OfType<Platform>().ToArray();
        Assert.Equal(2, platforms.Length);
        // Both must be solid before the ball arrives, or the test would pass with only one
        // platform taking part.
        Assert.All(platforms, p => Assert.False(p.collider.IsTrigger));

        RunUntilFrozen();
        game.Run(1);

        Assert.Equal(0, game.Ball.body.Velocity.X, 3);
        // Two impulses added together would show here as twice this speed.
        Assert.Equal(SessionTuning.JUMP_IMPULSE / SessionTuning.BALL_MASS, game.Ball.body.Velocity.Y, 3);
        // Leaving, it is not caught again: no second freeze, and it flies up as far as one bounce carries it.
        for (int i = 0; i < 20; i++)
        {
            game.Run(1);
            Assert.Equal(BodyKind.Dynamic, game.Ball.body.Kind);
            Assert.True(game.Ball.body.Velocity.Y > 0, $"frame {i}: the ball was stopped on its way up");
        }
    }

    [Fact]
    public void The_platform_dips_along_the_normal_and_springs_back_in_seven_frames()
    {
        game.Draw(new Vector2(-1, -1), new Vector2(1, -1));
        var platform = OnlyPlatform();
        RunUntilFrozen();
        // Taken during the frozen frame, before the dip begins. The local position leaves out the
        // scroll, which runs during these same frames, so only the dip is measured.
        float p0 = platform.Transform.LocalPosition.Y;
        var offsets = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            game.Run(1);
            // Positive means below the rest position. Rounding to four decimals lets the sums be
            // compared exactly.
            offsets.Add(MathF.Round(p0 - platform.Transform.LocalPosition.Y, 4));
        }
        // The change from frame to frame is 0.3, 0.2, 0.1, 0, -0.1, -0.2, -0.3, which adds up to
        // zero, so the platform ends where it began.
        Assert.Equal(new[] { 0.3f, 0.5f, 0.6f, 0.6f, 0.5f, 0.3f, 0f }, offsets);
    }

    [Fact]
    public void A_steep_platform_that_sends_the_ball_down_starts_no_scroll()
    {
        // 60 degrees: the mirror of a straight fall points down and sideways.
        game.Draw(new Vector2(-0.5f, -1.8f), new Vector2(0.5f, -0.07f));
        RunUntilFrozen();
        game.Run(1);
        // With the normal at (-0.87, 0.5), a fall along (0, -1) mirrors to (-0.87, -0.5): left and
        // down.
        Assert.True(game.Ball.body.Velocity.Y < 0);
        Assert.True(game.Ball.body.Velocity.X < 0);
        game.Run(30);
        Assert.Equal(0, game.Controller.cameraHeight);
    }

    [Fact]
    public void A_platform_drawn_above_the_rising_ball_is_a_ghost_until_the_ball_is_above_and_clear()
    {
        // The ball has to be below y = -1 before the line is drawn there, since a platform starts
        // as a ghost or solid by where the ball is at that time.
        game.RunUntil(() => game.Ball.Transform.Position.Y < -3.5f);
        game.Draw(new Vector2(-1.2f, -1), new Vector2(1.2f, -1));
        var platform = OnlyPlatform();
        Assert.True(platform.collider.IsTrigger);
        // lerpColor already holds the ghost's alpha on the first frame, while the visible color
        // needs some frames to arrive, hence the ten frames run before the solid color is checked.
        Assert.Equal(Platform.GHOST_COLOR.A, platform.lerpColor.A);

        // The ground sends the ball up through the ghost; once above it and clear, the platform turns solid.
        game.RunUntil(() => game.Ball.Transform.Position.Y > 0);
        game.RunUntil(() => !platform.collider.IsTrigger);
        // This is the height at which the ball just touches the platform's top; turning solid any
        // lower would overlap the two.
        Assert.True(game.Ball.Transform.Position.Y > -1 + Platform.RADIUS + Ball.BALL_RADIUS);
        game.Run(10);
        Assert.Equal(Platform.SOLID_COLOR, platform.color);

        RunUntilFrozen();
        Assert.Equal(-1 + Platform.RADIUS + Ball.BALL_RADIUS, game.Ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_platform_being_drawn_stays_under_the_finger_while_the_world_scrolls()
    {
        game.Draw(new Vector2(-1, -1), new Vector2(1, -1));
        RunUntilFrozen();
        // One frame ends the freeze and the next starts the scroll.
        game.Run(2); // scrolling now
        var pressAt = game.ToPixel(new Vector2(-1, 2));
        game.Host.Press(pressAt);
        var drawn = PlatformsManagerCurrent();
        Vector2 before = drawn.Transform.Position;
        game.Run(5);
        // World positions are compared, so a platform carried along by the scroll would fail here.
        // After the release it does move down with the world.
        Assert.Equal(before, drawn.Transform.Position);
        game.Host.Release();
        Assert.False(PlatformsManagerDrawing());
        float placedY = drawn.Transform.Position.Y;
        game.Run(2);
        Assert.True(drawn.Transform.Position.Y < placedY);
    }

    [Fact]
    public void A_tap_places_a_zero_length_platform_of_two_caps()
    {
        game.Host.Press(game.ToPixel(new Vector2(0.5f, -2)));
        game.Host.Release();
        var platform = OnlyPlatform();
        // A line of length zero leaves only the caps' radius on each side, so the collider is a
        // square of 2 by 2 radii and the centre piece has no width.
        Assert.Equal(new Vector2(2 * Platform.RADIUS, 2 * Platform.RADIUS), platform.collider.Size);
        Assert.Equal(platform.left.Transform.Position, platform.right.Transform.Position);
        Assert.Equal(0, platform.center.Transform.LocalScale.X);
    }

    [Fact]
    public void Ending_a_session_while_drawing_returns_the_platform_to_the_pool()
    {
        // Read before the press takes a platform, so an equal count afterwards means it was given
        // back.
        int spare = PlatformsManager.platformsPool.count;
        game.Host.Press(game.ToPixel(new Vector2(0, -2)));
        Assert.True(PlatformsManagerDrawing());
        game.Controller.gameOver();
        Assert.False(PlatformsManagerDrawing());
        Assert.Equal(spare, PlatformsManager.platformsPool.count);
        Assert.Empty(MovingObjectsManager.objs.OfType<Platform>());
        Assert.Contains(game.Controller.groundPlatform, MovingObjectsManager.objs);
    }

    [Fact]
    public void Platforms_and_the_ground_leave_the_registry_as_the_climb_carries_them_out_of_view()
    {
        // Keep the ball bouncing on platforms drawn under it until the ground has scrolled out.
        int pooled = PlatformsManager.platformsPool.count;
        // Ends as soon as the ground is switched off; the limit of 12 keeps a climb that stalls
        // from looping forever.
        for (int bounce = 0; bounce < 12 && game.Controller.groundPlatform.SceneObject.ActiveSelf; bounce++)
        {
            game.RunUntil(() => game.Ball.body.Velocity.Y < -1f);
            // Drawn 1.5 below the falling ball but no lower than -3.5, and level and centred on
            // it, so the ball goes straight up again.
            float y = MathF.Max(game.Ball.Transform.Position.Y - 1.5f, -3.5f);
            game.Draw(new Vector2(game.Ball.Transform.Position.X - 1, y), new Vector2(game.Ball.Transform.Position.X + 1, y), moves: 1);
            RunUntilFrozen();
            // Waits out the rise, so that the next platform is drawn under a falling ball and
            // starts solid.
            game.RunUntil(() => game.Ball.body.Velocity.Y < 0);
        }
        Assert.False(game.Controller.groundPlatform.SceneObject.ActiveSelf);
        Assert.DoesNotContain(game.Controller.groundPlatform, MovingObjectsManager.objs);
        Assert.True(game.Controller.cameraHeightInMeters > 20);
        Assert.True(game.Controller.running);
        // Platforms that fell out went back to the pool; no more than a few are ever on screen.
        Assert.InRange(MovingObjectsManager.objs.OfType<Platform>().Count(), 1, 3);
        // Pooled and active platforms together must not fall below the starting stock. The sum may
        // exceed it, so this is not an equality.
        Assert.True(PlatformsManager.platformsPool.count + MovingObjectsManager.objs.OfType<Platform>().Count() >= pooled);
    }

    private static bool PlatformsManagerDrawing() => PlatformsManager.drawing;
    /// <summary>
    /// Valid only while a platform is being drawn; the operator silences the compiler's null
    /// warning and checks nothing at run time.
    /// </summary>
    private static Platform PlatformsManagerCurrent() => PlatformsManager.currPlatform!;
}
