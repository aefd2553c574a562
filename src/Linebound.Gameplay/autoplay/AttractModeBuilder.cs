using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Autoplay;

/// <summary>The menu's demonstration: a component on the Main object, with the groups it needs on both views.</summary>
public static class AttractModeBuilder
{
    public static AttractMode Build(Runtime runtime, Main main, SceneObject menuView, SceneObject gameView)
    {
        var attract = main.SceneObject.AddComponent<AttractMode>();
        attract.menuGroup = menuView.GetComponent<UIGroup>() ?? menuView.AddComponent<UIGroup>();
        attract.gameGroup = gameView.GetComponent<UIGroup>() ?? gameView.AddComponent<UIGroup>();
        return attract;
    }
}
