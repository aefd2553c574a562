using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.UI;

/// <summary>
/// The result screen's way straight into a fresh session, offered in the continue's place once the session's
/// one continue is used: no trip through the menu, no play intro.
/// </summary>
public sealed class PlayAgainButton : Button
{
    protected override void OnCreate()
    {
        base.OnCreate();
        onInteraction += clicked;
    }

    public void clicked() => GameController.instance?.newSession(false);
}
