using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.UI;

/// <summary>The result screen's one continue per session: it continues the session and hides itself until the next fresh one.</summary>
public sealed class ContinueButton : Button
{
    protected override void OnCreate()
    {
        base.OnCreate();
        onInteraction += clicked;
    }

    public void clicked()
    {
        GameController.instance?.newSession(true);
        SceneObject.SetActive(false);
    }
}
