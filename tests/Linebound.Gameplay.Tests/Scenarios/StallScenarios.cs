using System.Numerics;
using Linebound.Engine.Input;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Scenarios;

/// <summary>
/// A ball caught between two drawn platforms (bounced off one straight into the other, which then holds it
/// without a bounce of its own) is let go once it has hardly moved for two seconds of game time, and falls.
/// </summary>
public sealed class StallScenarios
{
    private readonly GameFixture game = new GameFixture().StartSession();

    private Platform[] Platforms => MovingObjectsManager.objs.OfType<Platform>().ToArray();

    /// <summary>Draws the two platforms of a wedge under the falling ball; it is caught in them within a second.</summary>
    private void DrawWedge(string wedge)
    {
        switch (wedge)
        {
            case "two steep lines":
                game.Draw(new Vector2(-0.8f, 0), new Vector2(-0.05f, -1.5f), 2);
                game.Draw(new Vector2(0.05f, -1.5f), new Vector2(0.8f, 0), 2);
                break;
            case "a dot and a steep line":
                game.Draw(new Vector2(0.05f, -1.5f), new Vector2(0.8f, 0), 2);
                game.Draw(new Vector2(-0.3f, -0.8f), new Vector2(-0.3f, -0.8f), 2);
                break;
        }
        game.Run(60);
    }

    public static TheoryData<string> Wedges => new() { "two steep lines", "a dot and a steep line" };

    [Theory]
    [MemberData(nameof(Wedges))]
    public void A_wedged_ball_is_let_go_by_the_platforms_that_hold_it_and_falls_back_into_play(string wedge)
    {
        DrawWedge(wedge);
        Vector2 caughtAt = game.Ball.Transform.Position;
        Assert.InRange(caughtAt.Y, -1.5f, 0f);
        Assert.All(Platforms, p => Assert.False(p.collider.IsTrigger));

        // Caught, the ball keeps within a ball's width of one point; after two seconds its platforms let go.
        int frames = game.RunUntil(() => Platforms.All(p => p.collider.IsTrigger), limit: 240);
        Assert.InRange(frames, 60, 180);
        Assert.True(game.Controller.running);

        // It drops through them, which are ordinary ghosts again once it is under them, and it is in play again:
        // the ground, still in view this early, bounces it back up.
        game.RunUntil(() => game.Ball.Transform.Position.Y < -2f, limit: 60);
        Assert.All(Platforms, p =>
        {
            Assert.False(p.released);
            Assert.True(p.collider.IsTrigger);
        });
        game.RunUntil(() => game.Ball.body.Velocity.Y > 10, limit: 60);
        Assert.True(game.Controller.running);
    }

    [Fact]
    public void Paused_time_does_not_count_and_a_catch_after_the_release_holds_again()
    {
        DrawWedge("two steep lines");
        game.Run(30);
        game.Tap("PauseButton");
        game.Run(600);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.All(Platforms, p => Assert.False(p.collider.IsTrigger));

        game.Tap("ResumeButton");
        game.RunUntil(() => Platforms.All(p => p.released), limit: 240);

        // A new line under the falling ball catches it as usual.
        game.RunUntil(() => game.Ball.Transform.Position.Y < -2f, limit: 60);
        Vector2 below = game.Ball.Transform.Position + new Vector2(0, -1.5f);
        game.Draw(below + new Vector2(-1, 0), below + new Vector2(1, 0), 2);
        game.RunUntil(() => game.Ball.body.Velocity.Y > 5, limit: 60);
        Assert.True(game.Controller.running);
    }

    [Fact]
    public void Before_the_first_touch_the_ball_bounces_on_the_ground_and_nothing_disturbs_the_hint()
    {
        game.Run(900);
        Assert.True(game.Controller.running);
        Assert.True(game.Controller.swipeTutorial!.SceneObject.ActiveInHierarchy);
        Assert.True(game.Controller.groundPlatform.groundCollider.ActiveInHierarchy);
        Assert.InRange(game.Ball.Transform.Position.Y, -game.Runtime.Camera.OrthographicSize, 10f);
    }
}
