using System.Numerics;

namespace Linebound.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleBurst"/>; position and velocity are in the burst's own space.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;

    /// <summary>Degrees, counterclockwise, and degrees per second.</summary>
    public float Rotation;
    public float AngularVelocity;

    /// <summary>Side of the drawn square (or the sprite's larger side), world units.</summary>
    public float Size;
    public Color Color;

    /// <summary>Seconds of game time since it was emitted, and how long it lives.</summary>
    public float Age;
    public float Lifetime;
}
