/*
 * Finds a track's value at a given time by blending the two keyframes around it, which relies on
 * keys in ascending time order.
 */
using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Animation;

/// <summary>Keyframes of one property of one object (the player's own object when no target is given).</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(AnimatedProperty property, SceneObject? target, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        Property = property;
        Target = target;
        Keys = keys;
    }

    public AnimatedProperty Property { get; }
    public SceneObject? Target { get; }
    public Keyframe[] Keys { get; }

    public float Length => Keys[^1].Time;

    public Vector4 Sample(float time)
    {
        if (time <= Keys[0].Time) return Keys[0].Value;
        // The first key at or after the time ends the segment: with keys at 1 and 3, time 1.5
        // blends a quarter of the way. Past the last key, its value holds.
        for (int i = 1; i < Keys.Length; i++)
        {
            if (time > Keys[i].Time) continue;
            var a = Keys[i - 1];
            var b = Keys[i];
            float span = b.Time - a.Time;
            return span <= 0 ? b.Value : Vector4.Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return Keys[^1].Value;
    }
}
