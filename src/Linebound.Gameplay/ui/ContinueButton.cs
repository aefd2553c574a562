using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.UI;

/// <summary>The result screen's one continue per session: it hides itself and continues the session.</summary>
public sealed class ContinueButton : Button
{
    protected override void OnCreate()
    {
        base.OnCreate();
        onInteraction += clicked;
    }

    private void clicked()
    {
        SceneObject.SetActive(false);
        GameController.instance?.newSession(true);
    }
}
