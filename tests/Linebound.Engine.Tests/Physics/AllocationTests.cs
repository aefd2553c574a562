using System.Numerics;
using Linebound.Engine.Physics;
using Linebound.Engine.Scene;
using static Linebound.Engine.Tests.Physics.PhysicsScene;

namespace Linebound.Engine.Tests.Physics;

public sealed class AllocationTests
{
    /// <summary>
    /// The ball stays clear of the platforms: Aether's own continuous collision allocates a little for
    /// every body pair it checks, which is outside the adapter.
    /// </summary>
    [Fact]
    public void Steady_steps_with_moving_and_stretching_platforms_allocate_nothing()
    {
        var runtime = NewRuntime();
        var container = new SceneObject(runtime, "World");
        var platforms = new CapsuleCollider[3];
        for (int i = 0; i < platforms.Length; i++) platforms[i] = Platform(runtime, new Vector2(i * 5, 0), parent: container);
        var ball = Ball(runtime, new Vector2(-20, 0)).GetComponent<CircleCollider>()!;
        ball.GetComponent<PhysicsBody>()!.GravityScale = 0;
        ball.GetComponent<PhysicsBody>()!.Velocity = new Vector2(0, 1);

        void Frame(int i)
        {
            container.Transform.LocalPosition = new Vector2(0, i * 0.01f);
            platforms[0].Size = new Vector2(2 + i * 0.01f, PlatformThickness);
            runtime.Physics.Simulate(1f / 60);
            for (int p = 0; p < platforms.Length; p++) runtime.Physics.AreTouching(platforms[p], ball);
        }

        for (int i = 0; i < 30; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 30; i < 150; i++) Frame(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
