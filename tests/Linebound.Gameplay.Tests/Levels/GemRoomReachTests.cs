using System.Numerics;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Levels;

/// <summary>
/// Every gem room must be one a player can fly through: its gems inside the view and within what the
/// ball's bounce off a flat platform carries it through, measured with the ball's tuning as it is now.
/// </summary>
public sealed class GemRoomReachTests
{
    public static TheoryData<string> Rooms()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in GemRoomTemplates.Layouts) data.Add(name);
        return data;
    }

    [Fact]
    public void At_least_four_rooms_are_registered_in_the_gem_room_folder()
    {
        var game = new GameFixture();
        var rooms = game.Runtime.Resources.LoadAll<ObjectTemplate>(GemRoomTemplates.FOLDER);
        Assert.True(rooms.Count >= 4);
        foreach (var name in new[] { "Rows", "Arc", "Diamond", "ZigZag" })
            Assert.NotNull(game.Runtime.Resources.Load<ObjectTemplate>("GemRooms/" + name));
    }

    private static List<CollectableGem> Build(GameFixture game, string name, SceneObject parent)
    {
        var room = ContentRegistry.Template(game.Runtime, GemRoomTemplates.FOLDER + "/" + name).Instantiate(game.Runtime, parent);
        var gems = new List<CollectableGem>();
        room.GetComponentsInChildren(gems, includeInactive: true);
        return gems;
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Every_gem_lies_in_the_view_and_the_room_fits_one_bounce_and_scrolls_in_and_out_whole(string name)
    {
        var game = new GameFixture();
        var camera = game.Runtime.Camera;
        var gems = Build(game, name, new SceneObject(game.Runtime, "Holder"));
        Assert.True(gems.Count >= 8);

        // One bounce off a flat platform: the ball rises v²/2g while the world comes down 1.2 times as far.
        float v = SessionTuning.JUMP_IMPULSE / SessionTuning.BALL_MASS;
        float g = MathF.Abs(game.Runtime.Physics.Gravity.Y) * SessionTuning.BALL_GRAVITY_SCALE;
        float sweep = 2.2f * v * v / (2 * g);

        float low = float.MaxValue, high = float.MinValue;
        foreach (var gem in gems)
        {
            var p = gem.Transform.LocalPosition;
            // A ball at the gem's x is wholly in view, so it can fly straight up through it.
            Assert.True(MathF.Abs(p.X) + Ball.BALL_RADIUS < camera.HalfWidth, $"{name}: gem at x {p.X} is out of reach sideways");
            // The room scrolls in from above the view whole and has left it whole when it is dropped.
            Assert.True(2 * camera.OrthographicSize + p.Y - LevelsTuning.GEM_SIZE / 2 > camera.OrthographicSize, $"{name}: gem at y {p.Y} shows before the room arrives");
            Assert.True(-2 * camera.OrthographicSize + p.Y + LevelsTuning.GEM_SIZE / 2 < -camera.OrthographicSize, $"{name}: gem at y {p.Y} is still in view when the room goes");
            low = MathF.Min(low, p.Y);
            high = MathF.Max(high, p.Y);
        }
        Assert.True(high - low <= sweep, $"{name}: {high - low:F1} units tall, one bounce sweeps {sweep:F1}");
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Each_gem_is_collected_by_a_ball_bouncing_straight_up_off_flat_platforms_from_its_spawn(string name)
    {
        var game = new GameFixture().StartSession();
        int count = Build(game, name, new SceneObject(game.Runtime, "Holder")).Count;
        for (int i = 0; i < count; i++)
        {
            game.Controller.newSession(false);
            game.Controller.swipeTutorial!.SceneObject.SetActive(false);
            game.Run(1);
            var gems = Build(game, name, game.Controller.movingObjects);
            var room = gems[0].SceneObject.Parent!;
            room.SetActive(false);
            // The level loop's order: the room lands at twice the orthographic size, just above the view.
            MovingObjectsManager.spawn(room.GetComponent<GemRoom>()!, 4 * game.Runtime.Camera.OrthographicSize * 10 / GameController.METER);
            var gem = gems[i];
            float x = gem.Transform.Position.X;
            game.Ball.Transform.Position = new Vector2(x, 0);
            game.Ball.body.Velocity = Vector2.Zero;
            int bounces = FlyUpTo(game, gem, x);
            Assert.True(bounces <= BouncesToReach(game), $"{name}: gem {i} took {bounces} bounces");
        }
    }

    /// <summary>
    /// The room is placed once the world has scrolled two half-heights and lands two half-heights above the
    /// centre, so a ball climbing straight up meets every gem within four half-heights of climbing, counted
    /// in flat bounces (each climbs 1.2 times its rise, with the tuning as it is now), plus the first drop.
    /// </summary>
    private static int BouncesToReach(GameFixture game)
    {
        float v = SessionTuning.JUMP_IMPULSE / SessionTuning.BALL_MASS;
        float g = MathF.Abs(game.Runtime.Physics.Gravity.Y) * SessionTuning.BALL_GRAVITY_SCALE;
        float climb = 1.2f * v * v / (2 * g);
        return (int)MathF.Ceiling(4 * game.Runtime.Camera.OrthographicSize / climb) + 1;
    }

    /// <summary>Draws a flat platform under the ball each time it starts to fall, until the gem is taken.</summary>
    private static int FlyUpTo(GameFixture game, CollectableGem gem, float x)
    {
        int platforms = 0;
        bool wasRising = true;
        // Drawn inside the view, as a player can: a press that begins beyond its edge draws nothing.
        float edge = game.Runtime.Camera.HalfWidth - 0.05f;
        var from = new Vector2(MathF.Max(x - 0.6f, -edge), -3f);
        var to = new Vector2(MathF.Min(x + 0.6f, edge), -3f);
        for (int frame = 0; frame < 900 && gem.IsAlive(); frame++)
        {
            Assert.True(game.Controller.running, $"the ball was lost after {platforms} platforms");
            bool rising = game.Ball.body.Velocity.Y > 0;
            if (wasRising && !rising && game.Ball.Transform.Position.Y > -2f)
            {
                game.Draw(from, to, moves: 2);
                platforms++;
            }
            else game.Run(1);
            wasRising = rising;
        }
        Assert.False(gem.IsAlive());
        return platforms;
    }
}
