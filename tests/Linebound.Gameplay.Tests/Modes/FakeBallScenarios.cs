using System.Numerics;
using Linebound.Engine.Physics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels.Modes;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.Tests.Modes;

public sealed class FakeBallScenarios
{
    private const float R = Ball.BALL_RADIUS;
    private static readonly float bounceSpeed = SessionTuning.JUMP_IMPULSE / SessionTuning.BALL_MASS;

    private readonly GameFixture game = new GameFixture(AddonHost.OnPlainLevel()).StartSession();
    private readonly FakeBall mode;

    public FakeBallScenarios()
    {
        mode = game.Create<FakeBall>(FakeBallsTemplate.PATH);
        game.Run(1); // subscribed on its first frame
    }

    private float HalfWidth => game.Runtime.Camera.HalfWidth;

    /// <summary>
    /// Holds the ball over a new flat platform, then drops it straight down onto it; returns the fake ball
    /// released in the frame of the contact.
    /// </summary>
    private Ball BounceOnce(float platformY = -1)
    {
        // Wait for a new last entry, not a longer list: an older fake may leave the view in the same frame.
        var last = mode.balls.Count > 0 ? mode.balls[^1] : null;
        var ball = game.Ball;
        ball.body.Kind = BodyKind.Kinematic;
        game.Throw(new Vector2(0, platformY + 1), Vector2.Zero);
        game.Draw(new Vector2(-1, platformY), new Vector2(1, platformY));
        ball.body.Kind = BodyKind.Dynamic;
        game.Throw(new Vector2(0, platformY + 1), new Vector2(0, -2));
        game.RunUntil(() => mode.balls.Count > 0 && mode.balls[^1] != last, limit: 60);
        return mode.balls[^1].GetComponent<Ball>()!;
    }

    /// <summary>Parks a fake ball at a place, still, so only the out-of-view test moves it on.</summary>
    private static void Park(Ball fake, Vector2 at)
    {
        fake.body.Kind = BodyKind.Kinematic;
        AddonHost.Throw(fake.body, at, Vector2.Zero);
    }

    /// <summary>Lets the real ball take its bounce, then holds it still out of the fake balls' way.</summary>
    private void ParkRealBall()
    {
        game.Run(1);
        game.Ball.body.Kind = BodyKind.Kinematic;
        game.Throw(new Vector2(0, 3), Vector2.Zero);
        game.Run(1);
    }

    [Fact]
    public void A_straight_bounce_off_a_flat_platform_sends_a_fake_ball_20_degrees_aside_at_the_bounce_speed()
    {
        var fake = BounceOnce();
        Assert.NotSame(Ball.main, fake);
        Assert.Equal(FakeBallsTemplate.LAYER, fake.SceneObject.Layer);
        Assert.Same(mode.SceneObject, fake.SceneObject.Parent);
        Assert.Equal(game.Ball.Transform.Position, fake.Transform.Position);
        Assert.Equal(game.Ball.Transform.LocalScale, fake.Transform.LocalScale);
        Assert.Equal(game.Ball.sprite.Sprite, fake.sprite.Sprite);

        // Released in the contact's frame, while the real ball stands still for it.
        Assert.Equal(BodyKind.Kinematic, game.Ball.body.Kind);
        Vector2 v = fake.body.Velocity;
        Assert.Equal(bounceSpeed, v.Length(), 3);
        Assert.Equal(20, MathF.Abs(MathF.Atan2(v.X, v.Y)) * 180 / MathF.PI, 2);

        game.Run(1);
        Assert.Equal(0, game.Ball.body.Velocity.X, 3); // the real ball itself goes straight up
        Assert.Single(mode.balls);
    }

    [Fact]
    public void Fake_balls_go_either_way_and_only_bounces_off_drawn_platforms_release_them()
    {
        // The session's first drop lands on the ground and the trampoline: nothing released.
        game.RunUntil(() => game.Ball.body.Velocity.Y > 5, limit: 120);
        Assert.Empty(mode.balls);

        var sides = new HashSet<int>();
        for (int i = 0; i < 8; i++)
        {
            sides.Add(MathF.Sign(BounceOnce().body.Velocity.X));
            game.Run(2);
            // Each bounce on a fresh platform: one left where the next is drawn would stack under it.
            MovingObjectsManager.removeAllOfType<Platform>();
        }
        Assert.Equal(new HashSet<int> { -1, 1 }, sides);
    }

    [Fact]
    public void Two_platforms_met_in_one_step_give_one_fake_ball()
    {
        game.Ball.body.Kind = BodyKind.Kinematic;
        game.Throw(new Vector2(0, 0), Vector2.Zero);
        game.Draw(new Vector2(-1, -1), new Vector2(1, -1));
        BounceOnce();
        Assert.Single(mode.balls);
    }

    [Theory]
    // A fake ball is out once it is wholly past the bottom or a side; above the top it stays.
    [InlineData(0f, -5 - R + 0.01f, true)]
    [InlineData(0f, -5 - R - 0.01f, false)]
    [InlineData(-2.8125f - R + 0.01f, 0f, true)] // half across the left edge
    [InlineData(-2.8125f - R - 0.01f, 0f, false)]
    [InlineData(2.8125f + R - 0.01f, 0f, true)]
    [InlineData(2.8125f + R + 0.01f, 0f, false)]
    [InlineData(0f, 9f, true)]
    public void A_fake_ball_is_removed_only_when_wholly_below_or_beside_the_view(float x, float y, bool stays)
    {
        Assert.Equal(2.8125f, HalfWidth, 5);
        var first = BounceOnce();
        var second = BounceOnce(-1.5f);
        Park(first, new Vector2(x, y));
        Park(second, new Vector2(0, 0));
        game.Run(1);
        Assert.Equal(stays, first.SceneObject.ActiveInHierarchy);
        Assert.Equal(stays ? 0 : 1, mode.spareCount);
        Assert.Equal(stays ? 2 : 1, mode.balls.Count);
        Assert.Same(second.SceneObject, mode.balls[^1]); // the scan went on past the removed one
    }

    [Fact]
    public void A_fake_ball_thrown_up_out_of_view_falls_back_and_leaves_at_the_bottom()
    {
        var fake = BounceOnce();
        ParkRealBall();
        AddonHost.Throw(fake.body, new Vector2(0, 4), new Vector2(0, 14));
        game.RunUntil(() => fake.Transform.Position.Y > 5 + R, limit: 30);
        game.Run(1);
        Assert.Contains(fake.SceneObject, mode.balls);
        game.RunUntil(() => !fake.SceneObject.ActiveInHierarchy, limit: 300);
        Assert.True(fake.Transform.Position.Y + R < -5);
        Assert.Empty(mode.balls);
    }

    [Fact]
    public void Fake_balls_collide_with_nothing()
    {
        var physics = game.Runtime.Physics;
        for (int layer = 0; layer < PhysicsWorld.LayerCount; layer++)
            Assert.False(physics.GetLayerCollision(FakeBallsTemplate.LAYER, layer));
        Assert.True(physics.GetLayerCollision(0, 0)); // the rest of the game still meets itself
    }

    [Fact]
    public void A_fake_ball_never_scrolls_the_world_breaks_a_wall_enters_a_trigger_or_loses_the_session()
    {
        var fake = BounceOnce();
        ParkRealBall();
        float height = game.Controller.cameraHeight;

        var walls = game.Create<BreakingWalls>(BreakingWallsTemplate.PATH);
        var gem = new SceneObject(game.Runtime, "Gem");
        var trigger = gem.AddComponent<CircleCollider>();
        trigger.Radius = 0.4f;
        trigger.IsTrigger = true;
        var entries = gem.AddComponent<TriggerCount>();
        gem.Transform.Position = new Vector2(1, -1);

        // Down through a solid platform and the gem, then sideways through a wall and out of the view.
        var earlier = MovingObjectsManager.objs.OfType<Platform>().ToList();
        game.Draw(new Vector2(-2, -1), new Vector2(2, -1));
        var platform = Assert.Single(MovingObjectsManager.objs.OfType<Platform>(), p => !earlier.Contains(p));
        Assert.False(platform.collider.IsTrigger);
        AddonHost.Throw(fake.body, new Vector2(1, 0), new Vector2(0, -6));
        game.Run(30);
        Assert.True(fake.Transform.Position.Y < -2);
        AddonHost.Throw(fake.body, new Vector2(-1.5f, -3.75f), new Vector2(-10, 0));
        game.RunUntil(() => !fake.SceneObject.ActiveInHierarchy, limit: 60);

        Assert.False(platform.collider.IsTrigger);
        Assert.Equal(height, game.Controller.cameraHeight);
        Assert.All(walls.walls, piece => Assert.Equal(3, piece.health));
        Assert.Equal(0, entries.count);
        Assert.True(game.Controller.running);
    }

    [Fact]
    public void Hiding_removes_every_fake_ball_in_flight_at_once_and_stops_releasing()
    {
        var spare = BounceOnce();
        var a = BounceOnce(-1.5f);
        var b = BounceOnce(-2f);
        Park(spare, new Vector2(0, -8));
        game.Run(1);
        Assert.Equal(1, mode.spareCount);
        mode.hide();
        Assert.False(a.SceneObject.IsAlive());
        Assert.False(b.SceneObject.IsAlive());
        Assert.False(spare.SceneObject.IsAlive());
        Assert.False(mode.SceneObject.IsAlive());
        Assert.False(game.FakeBallsListen());
        game.Run(1);
        Assert.Empty(mode.balls);
    }

    [Fact]
    public void Destroyed_without_hide_it_unsubscribes_too()
    {
        var spare = BounceOnce();
        var inFlight = BounceOnce(-1.5f);
        Park(spare, new Vector2(0, -8));
        game.Run(1);
        mode.SceneObject.Destroy(); // as the level loop empties the modes container
        game.Run(1);
        Assert.False(game.FakeBallsListen());
        Assert.Empty(mode.balls);
        Assert.Equal(0, mode.spareCount);
        Assert.False(spare.SceneObject.IsAlive());
        Assert.False(inFlight.SceneObject.IsAlive());
    }

    [Fact]
    public void The_summary_lists_the_fake_balls_positions()
    {
        var a = BounceOnce();
        var b = BounceOnce(-1.5f);
        var stream = new MemoryStream();
        using (var writer = new System.Text.Json.Utf8JsonWriter(stream)) Gameplay.Shell.GameApp.WriteSummary(writer, game.Runtime);
        var summary = System.Text.Json.JsonDocument.Parse(stream.ToArray()).RootElement;
        var listed = summary.GetProperty("fakeBalls").EnumerateArray()
            .Select(e => new Vector2(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle())).ToArray();
        Assert.Equal(2, listed.Length);
        // The snapshot rounds to four places.
        Assert.Equal(a.Transform.Position.X, listed[0].X, 0.001f);
        Assert.Equal(b.Transform.Position.Y, listed[1].Y, 0.001f);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, summary.GetProperty("portals").ValueKind);
        Assert.True(summary.GetProperty("gameOverOnSidesCrossed").GetBoolean());
    }

    /// <summary>The ball's meeting with the first drawn platform, as the platform would report it.</summary>
    private Contact PlatformContact()
    {
        var platform = MovingObjectsManager.objs.OfType<Platform>().First();
        return new Contact(game.Ball.circle, platform.collider, Vector2.UnitY, Vector2.Zero);
    }

    /// <summary>
    /// Holds the real ball at a place, moving down, for a frame, then reports its bounce to the mode between
    /// frames, so nothing of the next frame has run on the released fake ball yet.
    /// </summary>
    private Ball Release(Contact bounce, Vector2 ballAt)
    {
        var ball = game.Ball;
        ball.body.Kind = BodyKind.Kinematic;
        AddonHost.Throw(ball.body, ballAt, new Vector2(0, -2));
        game.Run(1);
        mode.OnMainBallCollided(bounce);
        return mode.balls[^1].GetComponent<Ball>()!;
    }

    [Fact]
    public void A_fake_ball_put_away_comes_back_clean_where_the_ball_is_in_the_skin_worn_now()
    {
        var wornSkin = BallManager.current;
        try
        {
            var first = BounceOnce();
            game.Run(10);
            Assert.True(first.trail!.PointCount > 2);
            // Left as scuffed as anything could leave it: god mode, trail off, spinning, kinematic, far away.
            first.godMode = true;
            first.trail.Emitting = false;
            first.body.AngularVelocity = 720;
            Park(first, new Vector2(0, -8));
            game.Run(1);
            Assert.False(first.SceneObject.ActiveInHierarchy);
            Assert.True(first.SceneObject.IsAlive());
            Assert.Equal(1, mode.spareCount);

            var skin = new BallData(game.Preferences, "tinted", "Tinted", 0, wornSkin.sprite, new Color(0.2f, 0.6f, 0.9f, 0.8f));
            BallManager.current = skin;
            game.Ball.switchSprite();
            // The next frame, while its old trail points are still young enough to draw.
            var again = Release(PlatformContact(), new Vector2(1, 2));
            Vector2 releasedAt = game.Ball.Transform.Position;

            Assert.Same(first, again);
            Assert.Equal(0, mode.spareCount);
            Assert.True(again.SceneObject.ActiveInHierarchy);
            Assert.Same(mode.SceneObject, again.SceneObject.Parent);
            Assert.Equal(FakeBallsTemplate.LAYER, again.SceneObject.Layer);
            Assert.Equal(releasedAt, again.Transform.Position);
            Assert.Equal(game.Ball.Transform.LocalScale, again.Transform.LocalScale);
            Assert.Equal(skin.color, again.sprite.Color);
            Assert.Equal(skin.sprite, again.sprite.Sprite);
            Assert.False(again.godMode);
            Assert.Equal(BodyKind.Dynamic, again.body.Kind);
            Assert.Equal(game.Ball.body.AngularVelocity, again.body.AngularVelocity, 3);
            Vector2 v = again.body.Velocity;
            Assert.Equal(bounceSpeed, v.Length(), 3);
            Assert.Equal(20, MathF.Abs(MathF.Atan2(v.X, v.Y)) * 180 / MathF.PI, 2);

            // The trail starts from the release, with no streak from where the fake ball was put away.
            Assert.True(again.trail!.Emitting);
            Assert.Equal(0, again.trail.PointCount);
            game.Run(5);
            Assert.True(again.trail.PointCount > 2);
            // Its oldest point is a step's travel from the release (it was put away 10 m from there).
            Assert.True(Vector2.Distance(releasedAt, again.trail.GetPoint(0).Position) < 0.25f);
            Assert.True(Vector2.Distance(releasedAt, again.Transform.Position) > 0.5f);
        }
        finally
        {
            BallManager.current = wornSkin;
            game.Ball.switchSprite();
        }
    }

    [Fact]
    public void Once_there_are_spares_releasing_and_putting_away_fake_balls_allocates_nothing()
    {
        BounceOnce();
        ParkRealBall();
        var bounce = PlatformContact();

        // Three fake balls out at once, one a frame, then all leave in one frame.
        void Cycle()
        {
            for (int i = 0; i < 3; i++) Release(bounce, new Vector2(0, 3));
            for (int i = 0; i < mode.balls.Count; i++) mode.balls[i].Transform.Position = new Vector2(0, -20);
            game.Run(1);
        }

        for (int i = 0; i < 10; i++) Cycle();
        const int spares = 4; // the three and the first bounce's own
        Assert.Equal(spares, mode.spareCount);
        // The quietest of three stretches: an allocation every cycle shows in all three, a one-off of the
        // runtime's own (a method recompiled on a loaded machine) spoils one at most.
        long quietest = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 40; i++) Cycle();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        Assert.Equal(spares, mode.spareCount);
        Assert.Empty(mode.balls);
    }

    private sealed class TriggerCount : Component
    {
        public int count;

        protected override void OnTriggerEnter(Collider other) => count++;
    }
}
