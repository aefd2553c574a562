namespace Linebound.Engine.Rendering;

/// <summary>
/// How a burst throws its particles: each one draws its speed, direction, lifetime, size, spin and colour from
/// these ranges with the game's seeded random source. Keep one instance per effect; emitting reads it and
/// allocates nothing.
/// </summary>
public sealed class ParticleEmission
{
    /// <summary>World units per second.</summary>
    public float MinSpeed { get; init; } = 2f;
    public float MaxSpeed { get; init; } = 4f;

    /// <summary>Centre of the throw in degrees (90 is straight up) and the spread either side of it.</summary>
    public float Direction { get; init; } = 90f;
    public float Spread { get; init; } = 180f;

    public float MinLifetime { get; init; } = 1f;
    public float MaxLifetime { get; init; } = 2f;

    public float MinSize { get; init; } = 0.1f;
    public float MaxSize { get; init; } = 0.2f;

    /// <summary>Degrees per second, either way.</summary>
    public float MaxSpin { get; init; } = 360f;

    /// <summary>Each particle takes one of these at random; empty means white.</summary>
    public Color[] Colors { get; init; } = [];
}
