using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Shop;

/// <summary>Stand-in for the shop screen until it arrives: an object that opens over the menu and closes on the back key.</summary>
public sealed class CustomizationController : Component
{
    public void close() => SceneObject.SetActive(false);
}
