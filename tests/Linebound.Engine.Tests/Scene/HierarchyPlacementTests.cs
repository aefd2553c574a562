/*
 * Builds short parent chains of scene objects and checks the world position, rotation and scale
 * worked out from local values, and the reverse when a world value is set. Expected values are
 * worked by hand from the innermost object outwards: scale, then turn, then offset. No frame is
 * stepped, so placement has to be right as soon as a transform is set.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Tests.Scene;

/// <summary>Placement through a hierarchy: what scrolls, turns or scales with its parents (the world, a platform's caps).</summary>
public sealed class HierarchyPlacementTests
{
    private readonly Runtime runtime = new(new RuntimeOptions());

    /// <summary>
    /// Sines and cosines in float seldom land on exact values, so positions are compared by
    /// distance.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_grandchild_follows_the_position_turn_and_scale_of_every_ancestor()
    {
        var world = new SceneObject(runtime, "world");
        world.Transform.LocalPosition = new Vector2(0, -3);
        world.Transform.LocalRotation = 90;
        world.Transform.LocalScale = new Vector2(2, 2);
        var parent = new SceneObject(runtime, "parent", world);
        parent.Transform.LocalPosition = new Vector2(1, 0);
        parent.Transform.LocalRotation = 10;
        var child = new SceneObject(runtime, "child", parent);
        child.Transform.LocalPosition = new Vector2(1, 0);

        // The world scales (1, 0) to (2, 0), turns it by 90 degrees to (0, 2) and moves it by (0,
        // -3).
        Near(new Vector2(0, -1), parent.Transform.Position);
        // (1, 0) turned by 10 degrees from the parent, then the world's scale, turn and offset.
        float a = 10 * MathF.PI / 180;
        Vector2 inWorld = new Vector2(1 + MathF.Cos(a), MathF.Sin(a)) * 2;
        // A quarter turn takes (x, y) to (-y, x): about (3.97, 0.35) becomes (-0.35, 3.97), and
        // the offset makes it (-0.35, 0.97).
        Near(new Vector2(-inWorld.Y, inWorld.X - 3), child.Transform.Position);
        Assert.Equal(100, child.Transform.Rotation, 3);
        Assert.Equal(new Vector2(2, 2), child.Transform.LossyScale);

        child.Transform.Rotation = 30; // set in world terms, kept relative to the parents
        // The ancestors turn by 90 + 10 = 100 degrees, which leaves 30 - 100 = -70 for the child.
        Assert.Equal(-70, child.Transform.LocalRotation, 3);
        child.Transform.Position = new Vector2(5, 5);
        Near(new Vector2(5, 5), child.Transform.Position);
    }

    [Fact]
    public void An_object_made_under_a_moved_parent_starts_on_the_parent_and_moves_with_it()
    {
        var world = new SceneObject(runtime, "world");
        world.Transform.LocalPosition = new Vector2(0, -3);
        var made = new SceneObject(runtime, "made", world);
        Assert.Equal(Vector2.Zero, made.Transform.LocalPosition);
        Assert.Equal(new Vector2(0, -3), made.Transform.Position);
        world.Transform.LocalPosition = new Vector2(0, -4);
        Assert.Equal(new Vector2(0, -4), made.Transform.Position);
    }
}
