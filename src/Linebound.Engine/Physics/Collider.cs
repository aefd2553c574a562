using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Physics;

/// <summary>
/// A shape that takes part in physics while its object is active. Its world size follows the transform's
/// scale. Without a <see cref="PhysicsBody"/> on its object it is static and follows its transform.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries but does not collide. Switchable at any time.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape relative to the object, in local units.</summary>
    public Vector2 Offset { get; set; }

    public float Friction { get; set; }
    public float Bounciness { get; set; }
}
