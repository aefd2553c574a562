using System.Numerics;
using Linebound.Engine.Mathematics;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Physics;

/// <summary>Where an object stands in the world: its position and the sine and cosine of its rotation.</summary>
internal readonly struct WorldPose
{
    public WorldPose(Vector2 position, float rotationDegrees)
    {
        Position = position;
        (Sin, Cos) = DeterministicMath.SinCos(AetherConvert.ToRadians(rotationDegrees));
    }

    public Vector2 Position { get; }
    public float Cos { get; }
    public float Sin { get; }

    /// <summary>The object's local x axis in the world.</summary>
    public Vector2 AxisX => new(Cos, Sin);

    /// <summary>The object's local y axis in the world.</summary>
    public Vector2 AxisY => new(-Sin, Cos);

    public static WorldPose Of(Transform transform) => new(transform.Position, transform.Rotation);

    public Vector2 Rotate(Vector2 v) => new(v.X * Cos - v.Y * Sin, v.X * Sin + v.Y * Cos);

    public Vector2 ToWorld(Vector2 local) => Position + Rotate(local);

    /// <summary>A world direction in the object's frame.</summary>
    public Vector2 Unrotate(Vector2 v) => new(v.X * Cos + v.Y * Sin, -v.X * Sin + v.Y * Cos);
}
