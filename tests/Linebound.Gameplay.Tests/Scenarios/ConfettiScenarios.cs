using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Tests.Levels;
using static Linebound.Gameplay.Tests.Levels.LevelFlow;

namespace Linebound.Gameplay.Tests.Scenarios;

public sealed class ConfettiScenarios
{
    private static ParticleBurst Burst(SceneObject confetti) => confetti.GetComponent<ParticleBurst>()!;

    [Fact]
    public void Opening_the_game_view_warms_the_poppers_up_without_throwing_any_confetti()
    {
        var game = new GameFixture();
        game.StartSession(); // the level loop is created here and switches both poppers on for a frame
        game.Run(2);
        foreach (var confetti in new[] { Loop.confetti1, Loop.confetti2 })
        {
            Assert.False(confetti.ActiveSelf);
            Assert.Equal(0, Burst(confetti).Count);
        }

        // Switched on while no session runs (after a loss), a popper throws nothing either.
        game.Controller.gameOver();
        Loop.confetti1.SetActive(true);
        game.Run(1);
        Assert.Equal(0, Burst(Loop.confetti1).Count);
    }

    [Fact]
    public void The_finish_line_throws_both_bursts_up_into_the_view_where_they_fall_fade_and_allocate_nothing()
    {
        (GameFixture game, ParticleBurst[] bursts, long allocated) Fly()
        {
            var game = new GameFixture().StartSession();
            game.RunToLevelStart();
            game.Run(30);
            Assert.Equal(0, Burst(Loop.confetti1).Count);
            game.CrossFinishLine(); // the frame in which the loop sees the ball past the line
            var bursts = new[] { Burst(Loop.confetti1), Burst(Loop.confetti2) };
            foreach (var burst in bursts) Assert.Equal(LevelsTuning.CONFETTI_COUNT, burst.Count);

            // The ball hangs still mid-air: a fast ball near a collider goes through the physics' continuous
            // collision, which allocates on its own. Then, after warm-up frames, a second and a half of flight
            // with the banner fading in and the gem room queued, and nothing allocated.
            game.Ball.body.GravityScale = 0;
            game.Ball.body.Velocity = Vector2.Zero;
            game.Run(10);
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Run(80);
            return (game, bursts, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The quietest of up to three flights: an allocation of the game's shows in every one, a one-off of the
        // runtime's own (a method recompiled while other tests run beside this one) spoils one at most.
        var (game, bursts, quietest) = Fly();
        for (int flight = 1; flight < 3 && quietest != 0; flight++)
        {
            var again = Fly();
            if (again.allocated < quietest) (game, bursts, quietest) = again;
        }
        Assert.Equal(0, quietest);

        float bottom = -game.Runtime.Camera.OrthographicSize;
        int InView(ParticleBurst burst)
        {
            int n = 0;
            for (int i = 0; i < burst.Count; i++)
                if (burst.Transform.Position.Y + burst[i].Position.Y > bottom) n++;
            return n;
        }

        // Both poppers stand below the view near its sides; after their rise most pieces of each are in it,
        // on the whole thrown toward the middle, and drifting down.
        foreach (var burst in bursts)
        {
            Assert.True(burst.Transform.Position.Y < bottom);
            Assert.InRange(InView(burst), LevelsTuning.CONFETTI_COUNT / 2, LevelsTuning.CONFETTI_COUNT);
            float across = 0;
            for (int i = 0; i < burst.Count; i++) across += burst[i].Position.X;
            Assert.True(across * burst.Transform.Position.X < 0);
        }
        float fallSpeed = 0;
        for (int i = 0; i < bursts[0].Count; i++) fallSpeed += bursts[0][i].Velocity.Y / bursts[0].Count;
        Assert.True(fallSpeed < 0);

        // Every piece has faded out and gone by the longest lifetime.
        game.Run((int)(LevelsTuning.CONFETTI_MAX_LIFETIME * 60) - 90 + 2);
        foreach (var burst in bursts) Assert.Equal(0, burst.Count);
    }

    [Fact]
    public void While_the_world_scrolls_the_bursts_go_down_with_it_and_hide_only_once_a_view_below_its_bottom()
    {
        var game = new GameFixture().StartSession();
        game.RunToLevelStart();
        game.CrossFinishLine();
        var camera = game.Runtime.Camera;
        float hideBelow = camera.Position.Y - 4 * camera.OrthographicSize;
        var poppers = new[] { Loop.confetti1, Loop.confetti2 };
        float placedAt = Loop.confetti1.Transform.Position.Y;

        // The ball keeps rising in the middle of the view, as after a bounce, so the world keeps scrolling down.
        game.Ball.body.GravityScale = 0;
        game.Ball.body.Velocity = new Vector2(0, 10);
        game.Controller.lower();
        for (int frame = 0; Loop.confetti1.ActiveSelf || Loop.confetti2.ActiveSelf; frame++)
        {
            Assert.True(frame < 200, "the bursts never scrolled out");
            game.Ball.Transform.Position = Vector2.Zero;
            game.Run(1);
            foreach (var confetti in poppers)
                Assert.Equal(confetti.Transform.Position.Y > hideBelow, confetti.ActiveSelf);
            if (frame == 10)
            {
                Assert.True(Loop.confetti1.Transform.Position.Y < placedAt);
                Assert.True(Screens.ScreenSummary.Of(game).GetProperty("confetti").GetInt32() > 0);
            }
        }
    }
}
