/*
 * Follows a session through its stages: start, first bounce, scrolling, loss, pause, continue and
 * the commit of a new best height. Most tests put the controller or the ball straight into the
 * state they need, then run a few frames and read the result. Climbed height is kept in world
 * units as cameraHeight and shown in metres at 2.5 per unit. God mode shields the ball until it
 * has entered the view, so the loss tests must clear it first.
 */
using System.Numerics;
using Linebound.Engine.Input;
using Linebound.Engine.Physics;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Scenarios;

public sealed class SessionScenarios
{
    private readonly GameFixture game = new GameFixture().StartSession();

    [Fact]
    public void A_fresh_session_starts_at_zero_on_the_ground_with_the_ball_in_god_mode()
    {
        var c = game.Controller;
        // A leftover height makes the later check for zero prove that newSession resets it.
        c.cameraHeight = 12;
        c.newSession(false);
        Assert.True(c.running);
        Assert.Equal("0m", c.defaultHeightCounter.text.Text);
        Assert.Equal(0, c.cameraHeight);
        Assert.True(c.resultController!.continueButton.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(0, SessionTuning.STARTING_Y), game.Ball.Transform.Position);
        Assert.True(game.Ball.godMode);
        Assert.Equal(-23.67f, c.groundPlatform.Transform.Position.Y, 4);
        Assert.True(c.groundPlatform.groundCollider.ActiveInHierarchy);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_ball_bounces_off_the_ground_straight_up_and_the_world_does_not_scroll()
    {
        game.RunUntil(() => game.Ball.body.Velocity.Y > 0);
        Assert.Equal(0, game.Ball.body.Velocity.X, 3);
        // The ground launches with INITIAL_IMPULSE, not the JUMP_IMPULSE of a drawn platform;
        // divided by the mass it gives the upward speed.
        Assert.Equal(Ball.INITIAL_IMPULSE / SessionTuning.BALL_MASS, game.Ball.body.Velocity.Y, 2);
        Assert.Same(Sounds.Bounce, game.Runtime.Audio.LastPlayed);
        game.RunUntil(() => game.Ball.body.Velocity.Y < 0);
        Assert.Equal(0, game.Controller.cameraHeight);
        // The first bounce brings the ball well into the view.
        Assert.InRange(game.Ball.Transform.Position.Y, 1f, 4f);
    }

    [Fact]
    public void A_ball_that_starts_below_the_view_is_not_lost_until_it_has_entered_it()
    {
        // Set before newSession, which places the ball at startingY.
        game.Ball.startingY = -8f;
        game.Controller.newSession(false);
        game.Run(30);
        Assert.True(game.Controller.running);
        Assert.True(game.Ball.godMode);
        Assert.True(game.Ball.Transform.Position.Y < -8f);
    }

    /// <summary>
    /// Pairs of rows lie just inside and just outside each edge. A ball is lost only when it is
    /// wholly out, so its centre may already be past the line, as at y = -5.2.
    /// </summary>
    [Theory]
    // x, y, sides lose the ball, lost
    [InlineData(0f, -5.2f, true, false)]   // centre below the edge, top still above it
    [InlineData(0f, -5.29f, true, true)]
    [InlineData(-3.09f, 0f, true, false)]
    [InlineData(-3.1f, 0f, true, true)]
    [InlineData(3.09f, 0f, true, false)]   // the right edge, on both sides of the line as the left
    [InlineData(3.1f, 0f, true, true)]
    [InlineData(3.1f, 0f, false, false)]    // portals: sideways is allowed
    [InlineData(0f, -5.29f, false, true)]   // ... but below still loses it
    [InlineData(0f, 9f, true, false)]       // never lost at the top
    public void Loss_tests_at_the_edges_of_the_view(float x, float y, bool sidesLose, bool lost)
    {
        game.Run(1);
        game.Runtime.Time.TimeScale = 0; // hold the ball where it is put
        game.Controller.gameOverOnSidesCrossed = sidesLose;
        // While god mode is on, a ball outside the view is not counted as lost.
        game.Ball.godMode = false;
        game.Ball.Transform.Position = new Vector2(x, y);
        game.Run(1);
        Assert.Equal(lost, !game.Controller.running);
        if (lost)
        {
            Assert.False(game.Ball.SceneObject.ActiveSelf);
            // The ball is parked at the continue height right at the loss, ready to be launched
            // again from there.
            Assert.Equal(new Vector2(0, SessionTuning.CONTINUE_Y), game.Ball.Transform.Position);
            Assert.True(game.Controller.resultController!.SceneObject.ActiveInHierarchy);
            Assert.Same(Sounds.GameOver, game.Runtime.Audio.LastPlayed);
        }
    }

    /// <summary>
    /// The rows fit 2.5 metres per unit with the fraction dropped: 0.39 makes 0.975 and shows 0,
    /// 0.4 makes 1, and 3.6 makes 9.
    /// </summary>
    [Theory]
    [InlineData(0.39f, 0)]
    [InlineData(0.4f, 1)]
    [InlineData(3.6f, 9)]
    [InlineData(4f, 10)]
    [InlineData(50f, 125)]
    public void Climbed_height_in_metres_truncates(float worldUnits, int metres)
    {
        game.Controller.cameraHeight = worldUnits;
        Assert.Equal(metres, game.Controller.cameraHeightInMeters);
        game.Run(1); // the counter follows in the same frame
        Assert.Equal(metres + "m", game.Controller.defaultHeightCounter.text.Text);
    }

    [Fact]
    public void The_scroll_follows_the_rising_ball_restarts_without_doubling_and_stops_at_the_top()
    {
        var body = game.Ball.body;
        game.Run(1);
        // A kinematic body is not pulled by gravity, so its speed stays constant and each frame's
        // scroll can be worked out.
        body.Kind = BodyKind.Kinematic; // a ball rising at a steady 6 units/s
        body.Velocity = new Vector2(0, 6);
        game.Run(1);
        var world = game.Controller.movingObjects.Transform;

        game.Controller.lower();
        // lower only starts the routine; the first movement comes with the next frame.
        Assert.Equal(0, world.LocalPosition.Y);
        game.Run(1);
        // 6 units/s for a sixtieth of a second is 0.1, times 1.2 is 0.12 per frame. The world
        // moves down by this while cameraHeight grows by it.
        float step = 6f * (1f / 60f) * 1.2f;
        Assert.Equal(-step, world.LocalPosition.Y, 4);
        Assert.Equal(step, game.Controller.movDist, 4);

        game.Controller.lower(); // a new bounce while scrolling: one routine, not two
        game.Run(2);
        // One step before the second call and two after it make 0.36. Two routines running side by
        // side would have reached 0.6.
        Assert.Equal(-3 * step, world.LocalPosition.Y, 4);
        Assert.Equal(3 * step, game.Controller.cameraHeight, 4);

        // The scroll lasts only as long as the ball rises, so taking its speed away must end the
        // routine.
        body.Velocity = Vector2.Zero;
        game.Run(2);
        Assert.Equal(0, game.Controller.movDist);
        float stopped = world.LocalPosition.Y;
        game.Run(5);
        Assert.Equal(stopped, world.LocalPosition.Y);
    }

    [Fact]
    public void Pausing_the_application_opens_the_pause_menu_at_once_except_on_the_result_screen()
    {
        game.Host.ChangeFocus(FocusChange.Lost);
        // No frame is run in between: the menu must open while the focus change is being handled.
        Assert.True(game.Controller.pauseController!.SceneObject.ActiveInHierarchy);
        Assert.Equal(0, game.Runtime.Time.TimeScale);
        game.Host.ChangeFocus(FocusChange.Gained);
        Assert.True(game.Controller.pauseController.SceneObject.ActiveInHierarchy); // resuming changes nothing

        game.Tap("ResumeButton");
        // With the result screen up, a second loss of focus must not lay the pause menu over it.
        game.Controller.gameOver();
        game.Host.ChangeFocus(FocusChange.Lost);
        Assert.False(game.Controller.pauseController.SceneObject.ActiveInHierarchy);
        Assert.True(game.Controller.resultController!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_continue_relaunches_the_ball_from_below_after_the_countdown_keeping_the_height()
    {
        game.Controller.cameraHeight = 20f;
        game.Controller.gameOver();
        Assert.Equal(0, game.Runtime.Time.TimeScale);
        game.Tap("ContinueButton");
        Assert.False(game.Controller.running);
        // The button is switched off once used; a new session turns it on again.
        Assert.False(game.Controller.resultController!.continueButton.SceneObject.ActiveSelf);
        // The ground's collider is off, or it would block the ball on its way up from below.
        Assert.False(game.Controller.groundPlatform.groundCollider.ActiveSelf);

        game.RunUntil(() => game.Controller.running, limit: 300);
        Assert.True(game.Ball.SceneObject.ActiveInHierarchy);
        Assert.Equal(game.Ball.continueImpulse / SessionTuning.BALL_MASS, game.Ball.body.Velocity.Y, 2);
        Assert.Equal(20f, game.Controller.cameraHeight);
        // 20 units at 2.5 metres each: the counter goes on from the old height.
        Assert.Equal("50m", game.Controller.defaultHeightCounter.text.Text);
        Assert.True(game.Ball.godMode);
        game.RunUntil(() => !game.Ball.godMode, limit: 120); // it enters the view from below, through the ground
        Assert.True(game.Controller.running);
    }

    [Fact]
    public void A_new_best_height_is_committed_when_the_next_session_starts()
    {
        game.Controller.cameraHeight = 8f;
        game.Controller.gameOver();
        // gameOver leaves the old best in place, so the result screen can still compare against
        // it.
        Assert.Equal(0, game.Controller.prevHighScore);
        game.Tap("MenuButton");
        game.StartSession();
        // 8 units make 20 metres. Both the controller and the stored preference must have it,
        // while the new session's own height is back at zero.
        Assert.Equal(20, game.Controller.prevHighScore);
        Assert.Equal(20, game.Preferences.GetInt("highscore"));
        Assert.Equal(0, game.Controller.cameraHeight);
    }
}
