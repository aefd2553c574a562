using System.Numerics;

namespace Linebound.Engine.Physics;

/// <summary>
/// A capsule filling a <see cref="Size"/> box: along its direction a bar with round caps whose diameter is
/// the box's other side. A box no longer than it is wide is a circle.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;
    public CapsuleDirection Direction { get; set; } = CapsuleDirection.Horizontal;
}
