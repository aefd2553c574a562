using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

/// <summary>Fades an element and everything below it, and can stop them taking pointer hits.</summary>
public sealed class UIGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksInput { get; set; } = true;
    public bool Interactable { get; set; } = true;

    /// <summary>The product of the alphas of every active group from here up.</summary>
    public static float EffectiveAlpha(SceneObject element)
    {
        float alpha = 1f;
        for (var o = element; o is not null; o = o.Parent)
            if (o.GetComponent<UIGroup>() is { IsActiveAndEnabled: true } g) alpha *= g.Alpha;
        return alpha;
    }
}
