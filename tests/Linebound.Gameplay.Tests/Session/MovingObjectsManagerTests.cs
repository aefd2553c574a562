/*
 * Checks how MovingObjectsManager queues objects by height, places them as the camera climbs and
 * drops them once they fall to their end height. Tests order or add Tracked objects, set the
 * camera height or positions by hand, and call onMove for one step. The manager's lists are static
 * and so shared between tests, which is why the constructor empties them. Tracked counts its
 * out-of-bounds calls, which tells a notified removal from a silent one.
 */
using System.Numerics;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Session;

public sealed class MovingObjectsManagerTests
{
    private readonly GameFixture game = new GameFixture().StartSession();

    /// <summary>
    /// Runs after the game field has started its session, so anything that start registered or
    /// queued is cleared too.
    /// </summary>
    public MovingObjectsManagerTests() => MovingObjectsManager.prepareForNewSession();

    /// <summary>
    /// Objects begin inactive, so a test can see that placing them switches them on. The end height
    /// defaults to -10.
    /// </summary>
    private Tracked Make(string name, float endY = -10f) =>
        new(new SceneObject(game.Runtime, name, game.Controller.movingObjects, active: false), endY);

    // Display metres for a spawn height h in world units: (h + 10) / 4 × 10.
    private static float MetersFor(float spawnHeight) => (spawnHeight + 10f) * 10f / 4f;

    [Fact]
    public void An_order_already_reached_is_placed_at_once_at_its_spawn_height()
    {
        var low = Make("low");
        // MetersFor(-12) is (-12 + 10) × 10 / 4 = -5 m, which the camera has already passed, so
        // the object skips the queue.
        MovingObjectsManager.spawn(low, MetersFor(-12f)); // below the view and below its end height
        Assert.Equal(new IMovingObject[] { low }, MovingObjectsManager.objs);
        Assert.Equal(-12f, low.getPos().Y, 4);
        Assert.True(low.obj.ActiveSelf);

        // At -12 it lies below its end height of -10, so the first step removes it and notifies it
        // once.
        MovingObjectsManager.onMove();
        Assert.Empty(MovingObjectsManager.objs);
        Assert.Equal(1, low.outs);
    }

    [Fact]
    public void Orders_for_one_height_appear_together_the_later_one_first()
    {
        var first = Make("first");
        var second = Make("second");
        var higher = Make("higher");
        MovingObjectsManager.spawn(first, MetersFor(3f));
        MovingObjectsManager.spawn(higher, MetersFor(5f));
        MovingObjectsManager.spawn(second, MetersFor(3f));
        // The queue rises by height, 3, 3, 5, and a new order goes in front of an equal one, so
        // second precedes first.
        Assert.Equal(new[] { second, first, higher }, MovingObjectsManager.objsToSpawn.Select(s => s.movingObject));

        // Just short of 3, so nothing is due yet; at 4 both orders for 3 are due and the one for 5
        // keeps waiting.
        game.Controller.cameraHeight = 2.99f;
        MovingObjectsManager.onMove();
        Assert.Empty(MovingObjectsManager.objs);
        game.Controller.cameraHeight = 4f; // overshoots: still placed at the top, 2 × orthographic size
        MovingObjectsManager.onMove();
        Assert.Equal(new IMovingObject[] { second, first }, MovingObjectsManager.objs);
        Assert.All(new[] { first, second }, o => Assert.Equal(10f, o.getPos().Y, 4));
        Assert.Single(MovingObjectsManager.objsToSpawn);
    }

    [Fact]
    public void Removal_takes_every_object_at_or_below_its_end_height_neighbours_included()
    {
        var objects = Enumerable.Range(0, 5).Select(i => Make("o" + i)).ToArray();
        foreach (var o in objects) MovingObjectsManager.add(o);
        // Objects 0 and 1 are neighbours and both out, which would catch a loop that skips the
        // next item after a removal. Only 0 and -9.99 stay above -10.
        float[] heights = { -10f, -11f, 0f, -10f, -9.99f }; // exactly at the end height counts as out
        for (int i = 0; i < 5; i++) objects[i].obj.Transform.Position = new Vector2(0, heights[i]);

        MovingObjectsManager.onMove();

        Assert.Equal(new IMovingObject[] { objects[2], objects[4] }, MovingObjectsManager.objs);
        Assert.Equal(new[] { 1, 1, 0, 1, 0 }, objects.Select(o => o.outs));
    }

    [Fact]
    public void New_session_notifies_registered_objects_but_drops_queued_ones_silently()
    {
        var registered = Make("registered");
        var queued = Make("queued");
        MovingObjectsManager.add(registered);
        // 1000 m is a spawn height of 390 world units, far above the camera, so the object stays
        // queued and is never placed.
        MovingObjectsManager.spawn(queued, 1000);
        MovingObjectsManager.prepareForNewSession();
        Assert.Equal((1, 0), (registered.outs, queued.outs));
        Assert.Empty(MovingObjectsManager.objs);
        Assert.Empty(MovingObjectsManager.objsToSpawn);
    }

    [Fact]
    public void Removing_all_platforms_keeps_the_other_scrolling_objects()
    {
        var other = Make("other");
        MovingObjectsManager.add(other);
        PlatformsManager.newPlatform(new Vector2(0, -2));
        PlatformsManager.placeCurrentPlatform();
        // One entry is the plain object, the other the platform just placed, so the removal has
        // something to take.
        Assert.Equal(2, MovingObjectsManager.objs.Count);

        MovingObjectsManager.removeAllOfType<Platform>();

        Assert.Equal(new IMovingObject[] { other }, MovingObjectsManager.objs);
        Assert.Equal(0, other.outs);
    }

    [Fact]
    public void Print_lists_the_queue_in_order()
    {
        game.DebugLines.Clear();
        MovingObjectsManager.spawn(Make("a"), MetersFor(7f));
        MovingObjectsManager.spawn(Make("b"), MetersFor(3f));
        MovingObjectsManager.print();
        // The first line carries the queue's count, then come the spawn heights in world units,
        // lowest first although 7 was ordered first.
        Assert.Equal(new[] { "----------- 2 ", "3 ", "7 " }, game.DebugLines);
    }

    /// <summary>A plain wrapped object that counts how often it was told it is out.</summary>
    private sealed class Tracked : IMovingObject
    {
        public readonly SceneObject obj;
        private readonly float endY;
        public int outs;

        public Tracked(SceneObject obj, float endY)
        {
            this.obj = obj;
            this.endY = endY;
        }

        public float getEndY() => endY;
        public Vector2 getPos() => obj.Transform.Position;
        public SceneObject getObj() => obj;
        public void onOutOfBounds() => outs++;
        public void onSpawned() { }
    }
}
