using System.Numerics;

namespace Linebound.Engine.Animation;

/// <summary>A value at a time (seconds from the start of the state); values between keys are linear.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value)
{
    public Keyframe(float time, float x, float y = 0, float z = 0, float w = 0) : this(time, new Vector4(x, y, z, w)) { }
}
