using System.Numerics;
using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels.Modes;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.Tests.Modes;

public sealed class BallCopiesScenarios : IDisposable
{
    // Half-height 5 and aspect 0.5625 (540 × 960): the view spans x from −2.8125 to 2.8125.
    private const float BoundX = 3.09375f, BoundY = 5.28125f, PeriodX = 7.5f, PeriodY = 12f;

    private readonly GameFixture game = new GameFixture(AddonHost.OnPlainLevel()).StartSession();
    private readonly BallData wornSkin = BallManager.current;

    public BallCopiesScenarios() => game.RunUntil(() => game.Ball.SceneObject.ActiveInHierarchy);

    public void Dispose() => BallManager.current = wornSkin;

    /// <summary>The world stands still (time scale 0) while the ball is put where a test wants it; frames still run.</summary>
    private void PutBall(Vector2 at)
    {
        game.Runtime.Time.TimeScale = 0;
        game.Throw(at, Vector2.Zero);
    }

    private BallCopies Create() => game.Create<BallCopies>(BallCopiesTemplate.PATH);

    private static Vector2 At(BallCopies copies, int i) => copies.sprites[i].Transform.Position;

    [Fact]
    public void The_lattice_for_the_portrait_view_has_39_copies_one_period_around_the_ball()
    {
        PutBall(Vector2.Zero);
        var copies = Create();
        Assert.Equal(2.8125f, copies.camWid);
        Assert.Equal(5f, copies.camHei);
        Assert.Equal((BoundX, BoundY), (copies.camWid + Gameplay.Session.Ball.BALL_RADIUS, copies.camHei + Gameplay.Session.Ball.BALL_RADIUS));
        Assert.Equal((5f, 4f), (copies.ballX, copies.ballY));
        Assert.Equal(39, copies.sprites.Count);
        Assert.Equal(39, copies.SceneObject.Transform.ChildCount);

        // Row 0 from its second node, the even rows, then the odd rows shifted by half a spacing; the wrap at
        // creation has brought the nodes past the bounds round to the other side.
        Assert.Equal(new Vector2(1.5f, 0), At(copies, 0));
        Assert.Equal(new Vector2(3f, 0), At(copies, 1));
        Assert.Equal(new Vector2(4.5f - PeriodX, 0), At(copies, 2));
        Assert.Equal(new Vector2(0, 3), At(copies, 4));
        Assert.Equal(new Vector2(0, 6 - PeriodY), At(copies, 9));
        Assert.Equal(new Vector2(0.75f, 1.5f), At(copies, 19));
        AssertEveryNodeInViewHoldsACopy(copies, Vector2.Zero);
        foreach (var sprite in copies.sprites)
        {
            Assert.Equal(game.Ball.Transform.LocalScale, sprite.Transform.LocalScale);
            Assert.Same(BallManager.current.sprite, sprite.Sprite);
            Assert.Null(sprite.GetComponent<Engine.Physics.PhysicsBody>());
        }
    }

    [Theory]
    // ball at, copy index, where it stands in that frame: just inside a bound it stays, just past it wraps.
    [InlineData(0.09f, 0f, 1, 3.09f, 0f)]
    [InlineData(0.1f, 0f, 1, 3.1f - PeriodX, 0f)]
    [InlineData(-0.09f, 0f, 2, -3.09f, 0f)]
    [InlineData(-0.1f, 0f, 2, -3.1f + PeriodX, 0f)]
    [InlineData(0f, 0.78f, 24, 0.75f, 5.28f)]
    [InlineData(0f, 0.79f, 24, 0.75f, 5.29f - PeriodY)]
    [InlineData(0.1f, 2.3f, 6, 3.1f - PeriodX, 5.3f - PeriodY)] // past a side and the top: moved on both axes
    public void A_copy_past_a_wrap_bound_reappears_one_period_away_in_the_same_frame(float bx, float by, int index, float x, float y)
    {
        PutBall(Vector2.Zero);
        var copies = Create();
        game.Run(1);
        PutBall(new Vector2(bx, by));
        game.Run(1);
        Assert.Equal(x, At(copies, index).X, 4);
        Assert.Equal(y, At(copies, index).Y, 4);
    }

    [Fact]
    public void The_copies_follow_the_ball_and_every_lattice_node_in_view_holds_one()
    {
        PutBall(Vector2.Zero);
        var copies = Create();
        var random = new System.Random(7);
        var at = Vector2.Zero;
        for (int frame = 0; frame < 300; frame++)
        {
            at += new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 0.6f;
            // Anywhere the ball is still in play: wholly below the view it would be lost.
            at = Vector2.Clamp(at, new Vector2(-2.8f, -4.7f), new Vector2(2.8f, 6f));
            PutBall(at);
            game.Ball.Transform.Rotation = frame * 7;
            game.Run(1);
            Assert.Equal(at, copies.Transform.Position);
            AssertEveryNodeInViewHoldsACopy(copies, at);
            Assert.Equal(frame * 7, copies.sprites[^1].Transform.Rotation, 3);
        }
    }

    private static void AssertEveryNodeInViewHoldsACopy(BallCopies copies, Vector2 ball)
    {
        const float r = Gameplay.Session.Ball.BALL_RADIUS;
        for (int row = -8; row <= 8; row++)
            for (int column = -6; column <= 6; column++)
            {
                var node = ball + new Vector2(column * 1.5f + (row & 1) * 0.75f, row * 1.5f);
                bool inView = MathF.Abs(node.X) < copies.camWid + r && MathF.Abs(node.Y) < copies.camHei + r;
                if (!inView || (row == 0 && column == 0)) continue;
                bool held = false;
                foreach (var sprite in copies.sprites) held |= Vector2.Distance(sprite.Transform.Position, node) < 1e-3f;
                Assert.True(held, $"No copy at {node} with the ball at {ball}.");
            }
    }

    [Fact]
    public void Shown_the_copies_start_clear_and_fade_to_the_skin_over_12_s_with_the_trail_off()
    {
        var skin = new BallData(game.Preferences, "tinted", "Tinted", 0, wornSkin.sprite, new Color(0.2f, 0.6f, 0.9f, 0.8f));
        BallManager.current = skin;
        var copies = Create();
        copies.show();
        Assert.False(game.Ball.trail!.Emitting);
        Assert.All(copies.sprites, s => Assert.Equal(Color.Clear, s.Color));

        // The fades wait for the next frame, which takes the first step: 360 frames make 6 s.
        game.Run(360);
        Assert.All(copies.sprites, s => Assert.Equal(new Color(0.2f, 0.6f, 0.9f, s.Color.A), s.Color));
        Assert.Equal(0.4f, copies.sprites[0].Color.A, 4);
        game.Run(400);
        Assert.All(copies.sprites, s => Assert.Equal(skin.color, s.Color));
        Assert.Equal(0, game.Ball.trail.PointCount);

        // The shop's skin change reaches the copies in the next frame.
        BallManager.current = wornSkin;
        game.Run(1);
        Assert.All(copies.sprites, s => Assert.Equal(wornSkin.color, s.Color));
    }

    [Fact]
    public void Hidden_the_copies_fade_out_in_white_the_trail_comes_back_and_the_add_on_goes_12_s_later()
    {
        var skin = new BallData(game.Preferences, "tinted", "Tinted", 0, wornSkin.sprite, new Color(0.2f, 0.6f, 0.9f, 0.8f));
        BallManager.current = skin;
        var copies = Create();
        copies.show();
        game.Run(800);
        copies.hide();
        Assert.True(game.Ball.trail!.Emitting);
        game.Run(360);
        Assert.All(copies.sprites, s => Assert.Equal(Color.White.WithAlpha(s.Color.A), s.Color));
        Assert.Equal(0.4f, copies.sprites[0].Color.A, 4);
        game.Run(359);
        Assert.True(copies.IsAlive());
        game.Run(1);
        Assert.False(copies.IsAlive());
        Assert.All(copies.sprites, s => Assert.Equal(0, s.Color.A, 4));
        Assert.True(game.Ball.trail.Emitting);
    }

    [Fact]
    public void A_hide_within_the_fade_in_leaves_both_fades_writing_until_the_fade_in_ends()
    {
        var copies = Create();
        copies.show();
        game.Run(360);
        int routines = game.Runtime.Routines.RunningCount;
        copies.hide();
        // One fade-out per copy and the destruction join the fade-ins, which go on until their 12 s are up.
        Assert.Equal(routines + 40, game.Runtime.Routines.RunningCount);
        game.Run(360);
        // The fade-ins have reached 12 s and end in their next step; the fade-outs started later, so theirs is
        // the colour a frame ends with.
        Assert.Equal(routines + 40, game.Runtime.Routines.RunningCount);
        Assert.Equal(0.5f, copies.sprites[0].Color.A, 4);
        Assert.Equal(Color.White.WithAlpha(copies.sprites[0].Color.A), copies.sprites[0].Color);
        // Twelve seconds of frame times add up in 720 frames or, rounded short, a frame later.
        int more = game.RunUntil(() => game.Runtime.Routines.RunningCount == routines + 1, limit: 3);
        Assert.InRange(more, 1, 2);
        game.Run(359 - more);
        Assert.True(copies.IsAlive());
        game.Run(1);
        Assert.False(copies.IsAlive());
    }

    [Fact]
    public void Destroyed_before_hide_the_copies_give_the_trail_back()
    {
        var copies = Create();
        copies.show();
        game.Run(10);
        Assert.False(game.Ball.trail!.Emitting);
        copies.SceneObject.Destroy();
        Assert.False(game.Ball.trail.Emitting);
        game.Run(1);
        Assert.True(game.Ball.trail.Emitting);
    }

    [Fact]
    public void The_summary_gives_the_count_and_the_first_copys_alpha_or_null()
    {
        JsonElement Summary()
        {
            var json = new SnapshotWriter(GameApp.ViewName, GameApp.WriteSummary).Snapshot(game.Runtime, game.Host.Frame, game.Host.Letterbox);
            return JsonDocument.Parse(json).RootElement.GetProperty("game").Clone();
        }
        Assert.Equal(JsonValueKind.Null, Summary().GetProperty("copies").ValueKind);
        Assert.Equal(JsonValueKind.Null, Summary().GetProperty("darkness").ValueKind);
        var copies = Create();
        copies.show();
        game.Run(360);
        var summary = Summary().GetProperty("copies");
        Assert.Equal(39, summary.GetProperty("count").GetInt32());
        Assert.Equal(0.5, summary.GetProperty("alpha").GetDouble(), 3);

        var darkness = game.Create<Darkness>(DarknessTemplate.PATH);
        darkness.show();
        game.Run(1);
        var dark = Summary().GetProperty("darkness");
        Assert.Equal(darkness.radius, dark.GetProperty("radius").GetSingle(), 3);
        Assert.Equal(darkness.coverSprite.Color.A, dark.GetProperty("alpha").GetSingle(), 3);
    }
}
