using System.Numerics;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Scenarios;

public sealed class SwipeTutorialScenarios
{
    private readonly GameFixture game = new GameFixture().StartSession();

    private SwipeTutorial Hint => game.Controller.swipeTutorial!;
    private float Alpha => Hint.finger.Color.A;
    private Vector2 FingerAt => Hint.finger.Transform.Position;

    /// <summary>Frames a one-second animation step takes: as many as its timer needs to run out.</summary>
    private static readonly int Step = StepsOf(SwipeTutorial.STEP_TIME);

    private static int StepsOf(float seconds)
    {
        var timer = new Linebound.Gameplay.Shell.Timer(seconds);
        int n = 0;
        while (!timer.ended())
        {
            timer.advance(1f / 60f);
            n++;
        }
        return n;
    }

    /// <summary>Starts a platform under the ball, the touch that ends the hint.</summary>
    private void Touch() => game.Draw(new Vector2(-1, -3), new Vector2(1, -3.2f), moves: 2);

    [Fact]
    public void A_fresh_session_shows_the_hint_invisible_and_still_for_a_second_then_the_finger_fades_in_and_slides()
    {
        Assert.True(Hint.SceneObject.ActiveInHierarchy);
        Vector2 before = FingerAt;
        int waited = game.RunUntil(() => Alpha > 0, limit: 120);
        Assert.InRange(waited, 59, 60); // the frame the wait of one second ends (the tap's second frame counts)
        float halfWidth = game.Runtime.Camera.HalfWidth;
        var start = new Vector2(-0.6f * halfWidth, -1.3f);
        var end = new Vector2(0.6f * halfWidth, -1.3f);
        AssertAt(start);
        Assert.NotEqual(before, FingerAt);

        game.Run(Step / 2 - 1); // half-way through the fade-in, pressing down
        Assert.InRange(Alpha, 0.6f, 0.8f);
        Assert.True(Hint.finger.Transform.LocalScale.X > Hint.defFingerScale.X);

        game.Run(Step); // half-way through the slide
        Assert.Equal(1, Alpha, 3);
        Assert.Equal(Hint.defFingerScale, Hint.finger.Transform.LocalScale);
        Assert.InRange(FingerAt.X, -0.1f * halfWidth, 0.6f * halfWidth);
        Assert.Equal(-1.3f, FingerAt.Y);

        game.Run(Step - Step / 2 + Step); // the last frame of the round: faded out and lifted at the end
        AssertAt(end);
        Assert.Equal(0, Alpha, 4);
        Assert.Equal(Hint.defFingerScale * SwipeTutorial.PRESS_SCALE, Hint.finger.Transform.LocalScale);
        game.Run(1); // and back at the start for the next
        AssertAt(start);
        Assert.InRange(Alpha, 0, 0.05f);
    }

    private void AssertAt(Vector2 expected) => Assert.True(Vector2.Distance(expected, FingerAt) < 1e-4f, $"finger at {FingerAt}, expected {expected}");

    [Fact]
    public void A_touch_in_the_first_second_hides_the_hint_at_once()
    {
        game.Run(20);
        Touch();
        Assert.False(Hint.SceneObject.ActiveInHierarchy);
        Assert.False(Hint.fading);
    }

    [Fact]
    public void A_touch_during_the_slide_fades_the_finger_from_where_it_stands_over_one_second()
    {
        game.Run(150);
        Assert.Equal(1, Alpha, 3);
        Vector2 stands = FingerAt;
        game.Host.Press(game.ToPixel(new Vector2(-1, -3))); // fade frame 1: its first step dims the finger at once
        Assert.True(Hint.fading);
        Assert.Equal(1 - MathF.Sin(MathF.PI / 120), Alpha, 4);
        game.Host.Release();
        Touch(); // a second platform during the fade changes nothing (frames 3 to 6)
        game.Run(25);
        Assert.Equal(stands, FingerAt);
        Assert.Equal(1 - MathF.Sin(31 / 60f * MathF.PI / 2), Alpha, 4);
        game.Run(Step - 31); // the last step of the fade brings it to 0
        Assert.Equal(0, Alpha, 4);
        Assert.True(Hint.SceneObject.ActiveInHierarchy);
        game.Run(1);
        Assert.False(Hint.SceneObject.ActiveInHierarchy);
        Assert.False(Hint.fading);
    }

    [Fact]
    public void A_session_lost_during_the_fade_and_left_for_the_menu_shows_the_hint_again_next_time()
    {
        game.Run(150);
        Touch();
        Assert.True(Hint.fading);
        game.Controller.gameOver(); // game time stops: the fade stands still
        game.Run(120);
        Assert.True(Hint.SceneObject.ActiveInHierarchy);
        game.Tap("MenuButton");
        Assert.False(Hint.SceneObject.ActiveInHierarchy);

        game.StartSession();
        Assert.True(Hint.SceneObject.ActiveInHierarchy);
        Assert.False(Hint.fading);
        Assert.Equal(0, Alpha);
        game.Run(150);
        Touch();
        Assert.True(Hint.fading);
        game.Run(62);
        Assert.False(Hint.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_fingertip_draws_a_platform_coloured_line_as_it_slides_which_fades_with_the_finger()
    {
        var line = Hint.line;
        Vector2 tip = Hint.fingerTip * Hint.defFingerScale;
        Vector2 start = new Vector2(-0.6f * game.Runtime.Camera.HalfWidth, -1.3f) + tip;
        Assert.Equal(0, line.alpha); // nothing before the finger has pressed down
        game.Run(59 + Step - 1);
        Assert.Equal(1, Alpha, 3);
        Assert.Equal(0, line.alpha); // pressed, not yet moved

        game.Run(Step / 2); // half-way through the slide: from where the tip pressed down to where it is
        Assert.Equal(1, line.alpha);
        Assert.Equal(Platform.DRAWING_COLOR, line.center.Color);
        Assert.True(Vector2.Distance(start, line.left.Transform.Position) < 1e-4f);
        Assert.True(Vector2.Distance(FingerAt + tip, line.right.Transform.Position) < 1e-4f);
        float length = line.center.Transform.LossyScale.X * line.center.Sprite!.Size.X;
        Assert.Equal(FingerAt.X - (start.X - tip.X), length, 3);
        Assert.Null(line.SceneObject.GetComponentInChildren<Linebound.Engine.Physics.Collider>(includeInactive: true));

        game.Run(Step - Step / 2 + Step / 2); // lifting: the line fades as the finger does
        Assert.InRange(line.alpha, Alpha - 1e-4f, Alpha + 1e-4f);
        Assert.InRange(line.alpha, 0.2f, 0.5f);

        Touch(); // the player's first platform: the line fades out with the finger
        game.Run(Step / 2);
        Assert.InRange(line.alpha, 0.01f, 0.2f);
        game.Run(Step);
        Assert.False(Hint.SceneObject.ActiveInHierarchy);
    }
}
