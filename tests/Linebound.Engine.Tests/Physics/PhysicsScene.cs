/*
 * Shared set-up for the physics tests. A test makes a runtime, adds balls and platforms to it,
 * advances it with Run and then reads positions or recorded events through the extension methods.
 * Ball and Platform both attach a ContactRecorder, which Recorder relies on.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Physics;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Tests.Physics;

/// <summary>Builds the game's typical bodies: a small dynamic ball and thin capsule platforms.</summary>
public static class PhysicsScene
{
    public const float BallRadius = 0.28f;
    public const float PlatformThickness = 0.24f;

    public static Runtime NewRuntime() => new(new RuntimeOptions());

    /// <summary>
    /// Frames, not physics steps: the two counts match at time scale 1 and differ at other scales.
    /// </summary>
    public static void Run(this Runtime runtime, int frames)
    {
        for (int i = 0; i < frames; i++) runtime.Step(FrameInput.None);
    }

    public static PhysicsBody Ball(Runtime runtime, Vector2 position, SceneObject? parent = null)
    {
        var o = new SceneObject(runtime, "Ball", parent);
        // World position, set after the parent is known, so the argument means the same under a
        // moved container.
        o.Transform.Position = position;
        var body = o.AddComponent<PhysicsBody>();
        o.AddComponent<CircleCollider>().Radius = BallRadius;
        o.AddComponent<ContactRecorder>();
        return body;
    }

    /// <summary>A horizontal capsule platform of the given length centred on <paramref name="position"/>.</summary>
    public static CapsuleCollider Platform(Runtime runtime, Vector2 position, float length = 4f, SceneObject? parent = null)
    {
        // No PhysicsBody is added, so the platform is a static collider until a test gives it one
        // or parents it to one.
        var o = new SceneObject(runtime, "Platform", parent);
        o.Transform.Position = position;
        var capsule = o.AddComponent<CapsuleCollider>();
        // The length includes the round caps: 4 reaches from x = -2 to 2.
        capsule.Size = new Vector2(length, PlatformThickness);
        o.AddComponent<ContactRecorder>();
        return capsule;
    }

    /// <summary>
    /// The object must carry a recorder, as those from Ball and Platform do; otherwise the result
    /// is null in spite of the return type.
    /// </summary>
    public static ContactRecorder Recorder(this Component component) => component.GetComponent<ContactRecorder>()!;

    public static Vector2 Position(this Component component) => component.Transform.Position;
}
