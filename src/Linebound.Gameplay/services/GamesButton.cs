using Linebound.Engine.Scene;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Services;

/// <summary>
/// The menu's button into the game services. Signed in, it opens the services panel and, over it, the
/// leaderboard; signed out, it signs the player in (on the desktop that makes the local profile) and opens
/// them once that succeeds. The back key closes the screen, then the panel.
/// </summary>
public sealed class GamesButton : ButtonWithText
{
    /// <summary>The menu's services panel, with the leaderboard and achievements buttons.</summary>
    public SceneObject? servicesUI;

    /// <summary>The screen that shows the leaderboard or the achievements, over the panel.</summary>
    public ServicesScreen? screen;

    protected override void OnCreate()
    {
        base.OnCreate();
        onInteraction += onClick;
    }

    public void onClick()
    {
        if (isLoggedin())
        {
            openPlayGamesMenu();
            Runtime.Social.ShowLeaderboardUI();
        }
        else
        {
            Runtime.Social.Authenticate(silent: false, signInCallback);
        }
    }

    /// <summary>The platform's answer, each time: the game keeps no sign-in state of its own.</summary>
    public bool isLoggedin() => Runtime.Social.IsAuthenticated;

    public void signInCallback(bool success)
    {
        // The menu may have gone while the sign-in ran; then there is nothing to open.
        if (!success) return;
        // Whatever else happens, the board learns the best this device has kept.
        PlayGamesManager.reportStoredBest(Runtime);
        if (!this.IsAlive() || !SceneObject.ActiveInHierarchy) return;
        openPlayGamesMenu();
        Runtime.Social.ShowLeaderboardUI();
    }

    /// <summary>Opened before the screen, so the panel is there when the player comes back from it.</summary>
    public void openPlayGamesMenu() => servicesUI?.SetActive(true);

    public void showLeaderboard() => Runtime.Social.ShowLeaderboardUI();

    public void showAchievements() => Runtime.Social.ShowAchievementsUI();

    /// <summary>The back key, handed on by the menu's one handler: closes the screen, else the panel.</summary>
    /// <returns>Whether there was one to close.</returns>
    public bool onBack()
    {
        if (screen.IsAlive() && screen!.SceneObject.ActiveInHierarchy) screen.close();
        else if (servicesUI.IsAlive() && servicesUI!.ActiveInHierarchy) servicesUI.SetActive(false);
        else return false;
        return true;
    }
}
