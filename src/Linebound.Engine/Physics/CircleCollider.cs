namespace Linebound.Engine.Physics;

/// <summary>A circle; its world radius is <see cref="Radius"/> times the larger of the object's scales.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}
