using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Physics;

/// <summary>
/// The beginning of a contact as one side sees it. <see cref="Normal"/> points from the other collider
/// toward the receiving one.
/// </summary>
public readonly record struct Contact(Collider Collider, Collider OtherCollider, Vector2 Normal, Vector2 Point)
{
    public SceneObject Other => OtherCollider.SceneObject;
}
