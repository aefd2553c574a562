using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.UI;

/// <summary>
/// Stand-in for the pause menu until the menus arrive: opening it stops game time at once (the real one
/// eases it to a standstill), its resume button starts it again, and its menu button leaves for the menu.
/// </summary>
public sealed class PauseController : Component
{
    public SceneObject? confirmationWindow;

    public void open(bool animated)
    {
        SceneObject.SetActive(true);
        if (GetComponent<UIGroup>() is { } group) group.BlocksInput = true;
        Runtime.Time.TimeScale = 0;
    }

    /// <summary>Hides the menu and its confirmation window without touching game time (the session is ending).</summary>
    public void close()
    {
        confirmationWindow?.SetActive(false);
        SceneObject.SetActive(false);
    }

    public void resume()
    {
        Runtime.Time.TimeScale = 1;
        SceneObject.SetActive(false);
    }
}
