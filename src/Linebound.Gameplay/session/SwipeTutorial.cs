using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Session;

/// <summary>
/// Stand-in for the swipe hint until it arrives: shown at every fresh session, gone at the first touch that
/// starts a platform. The real one animates a finger.
/// </summary>
public sealed class SwipeTutorial : Component
{
    public void show() { }

    public void hide() => SceneObject.SetActive(false);
}
