using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Physics;

/// <summary>A rigid body for the colliders of its object.</summary>
public sealed class PhysicsBody : Component
{
    public BodyKind Kind { get; set; } = BodyKind.Dynamic;
    public float Mass { get; set; } = 1f;
    public float GravityScale { get; set; } = 1f;
    public float LinearDrag { get; set; }
    public bool FreezeRotation { get; set; }
    public Vector2 Velocity { get; set; }
    public float AngularVelocity { get; set; }

    /// <summary>An instant change of momentum: the velocity changes by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse) => Velocity += impulse / Mass;
}
