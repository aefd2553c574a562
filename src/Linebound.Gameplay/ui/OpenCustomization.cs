using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.UI;

/// <summary>
/// The menu's way into the shop. It takes none of a button's own parts (no image tint, no animation, no
/// transparent-pixel test), so it is hit as a whole rectangle; its look is its icon and caption.
/// </summary>
public sealed class OpenCustomization : ButtonWithText
{
    protected override void OnCreate() => onInteraction += goToCustomizationScene;

    public void goToCustomizationScene() => Main.instance?.customization?.SceneObject.SetActive(true);
}
