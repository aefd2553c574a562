using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

/// <summary>
/// Fades an element and everything below it, and can stop them taking pointer hits. The layout
/// multiplies the alphas down the tree (<see cref="UIElementLayout.Alpha"/>).
/// </summary>
public sealed class UIGroup : Component
{
    private float alpha = 1f;
    private bool blocksInput = true;
    private bool interactable = true;

    public float Alpha
    {
        get => alpha;
        set
        {
            if (alpha == value) return;
            alpha = value;
            Changed();
        }
    }

    public bool BlocksInput
    {
        get => blocksInput;
        set
        {
            if (blocksInput == value) return;
            blocksInput = value;
            Changed();
        }
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            Changed();
        }
    }

    protected internal override void OnActivate() => Changed();
    protected internal override void OnDeactivate() => Changed();

    private void Changed()
    {
        if (SceneObject is not null) Runtime.UILayout.Invalidate();
    }
}
