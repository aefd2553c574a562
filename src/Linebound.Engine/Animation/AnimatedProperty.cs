namespace Linebound.Engine.Animation;

/// <summary>What a track of an animation state drives.</summary>
public enum AnimatedProperty
{
    /// <summary>The target transform's local position (x, y).</summary>
    LocalPosition,
    /// <summary>The target transform's local scale (x, y).</summary>
    LocalScale,
    /// <summary>The target transform's local rotation in degrees (x).</summary>
    LocalRotation,
    /// <summary>The colour (r, g, b, a) of the target's sprite renderer, UI image or label.</summary>
    Color,
    /// <summary>The target UI rectangle's scale (x, y).</summary>
    UIScale,
    /// <summary>The target UI rectangle's anchored position (x, y).</summary>
    UIPosition,
}
