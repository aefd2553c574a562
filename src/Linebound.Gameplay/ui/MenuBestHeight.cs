using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.UI;

/// <summary>
/// The menu's best height, read each time the menu shows. A session just left counts already: its height
/// becomes the stored best only when the next session starts, but the player has reached it now.
/// Hidden while there is no best yet.
/// </summary>
public sealed class MenuBestHeight : Component
{
    public UILabel? label;

    protected override void OnActivate()
    {
        int best = Runtime.Preferences.GetInt(GameLoop.HIGHSCORE_KEY, 0);
        if (GameController.instance is { } controller)
            best = Math.Max(best, Math.Max(controller.prevHighScore, controller.cameraHeightInMeters));
        if (label is not null) label.Text = HeightText.Of(best);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(best > 0);
    }
}
