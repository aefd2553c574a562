using System.Numerics;
using Linebound.Engine.Physics;
using Linebound.Engine.Scene;
using static Linebound.Engine.Tests.Physics.PhysicsScene;

namespace Linebound.Engine.Tests.Physics;

public sealed class AllocationTests
{
    /// <summary>
    /// The ball rests on a platform that rises and stretches every frame while two others move along; the
    /// ball is slow, so Aether's continuous collision (which allocates) stays off.
    /// </summary>
    [Fact]
    public void Steady_steps_with_a_resting_ball_and_moving_stretching_platforms_allocate_nothing()
    {
        var runtime = NewRuntime();
        var container = new SceneObject(runtime, "World");
        var platforms = new CapsuleCollider[3];
        for (int i = 0; i < platforms.Length; i++) platforms[i] = Platform(runtime, new Vector2(i * 5, 0), parent: container);
        var ball = Ball(runtime, new Vector2(0, 1)).GetComponent<CircleCollider>()!;

        void Frame(int i)
        {
            container.Transform.LocalPosition = new Vector2(0, i * 0.01f);
            platforms[0].Size = new Vector2(2 + i * 0.01f, PlatformThickness);
            runtime.Physics.Simulate(1f / 60);
            for (int p = 0; p < platforms.Length; p++) runtime.Physics.AreTouching(platforms[p], ball);
        }

        for (int i = 0; i < 30; i++) Frame(i);
        // The quietest of three stretches: an allocation every frame shows in all three, while a one-off (the
        // runtime's own work, such as a method recompiled on a loaded machine) spoils one at most.
        long quietest = long.MaxValue;
        for (int stretch = 0; stretch < 3; stretch++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 30 + stretch * 120; i < 150 + stretch * 120; i++) Frame(i);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        Assert.True(runtime.Physics.AreTouching(platforms[0], ball));
    }
}
