using Linebound.Engine.Core;
using Linebound.Engine.Social.Online;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Services;

/// <summary>
/// The game's side of its game services: the silent sign-in at start-up, the best height sent at the end of a
/// session (and the stored one at a sign-in, when the board lacks it), and the achievements the tracker unlocks.
/// No state of its own: it asks the runtime's active platform each time (on the desktop, the local one the host
/// made active).
/// </summary>
public static class PlayGamesManager
{
    /// <summary>Once, from the start-up step. A player not known yet stays signed out until they press the games button.</summary>
    public static void init(Runtime runtime) => runtime.Social.Authenticate(silent: true, SignInCallback);

    /// <summary>The silent sign-in's result leaves the menu as it is; signed in, the board hears of the stored best.</summary>
    public static void SignInCallback(bool sucess)
    {
        if (sucess) reportStoredBest(Runtime.Current);
    }

    /// <summary>
    /// At a sign-in, before any screen shows the board: the best height stored on this device, when the board holds
    /// nothing as high (a best set while signed out, or before the player had a profile), is reported, so the board
    /// knows what the menu and the achievements already count.
    /// </summary>
    public static void reportStoredBest(Runtime runtime)
    {
        if (!runtime.Social.IsAuthenticated || !mayStore()) return;
        int best = runtime.Preferences.GetInt(GameLoop.HIGHSCORE_KEY, 0);
        if (best <= 0) return;
        var scores = runtime.Social.Scores(GPGSIds.leaderboard_endless_mode);
        // Best first: the top score says whether the board has this height already.
        if (scores.Count > 0 && scores[0].Score >= best) return;
        // Online, the run in play never reached that height: the server must not get it as this run's.
        if (runtime.Social is IOnlineServices online) online.ReportKeptScore(best, GPGSIds.leaderboard_endless_mode, null);
        else runtime.Social.ReportScore(best, GPGSIds.leaderboard_endless_mode, null);
    }

    /// <summary>The session controller calls this when a session ends above the best height.</summary>
    public static void updateLeaderboards()
    {
        var controller = GameController.instance;
        if (controller is null || !mayStore()) return;
        int height = controller.cameraHeightInMeters;
        // A failed report is dropped: the next best height is sent anyway.
        Runtime.Current.Social.ReportScore(height, GPGSIds.leaderboard_endless_mode, null);
        if (height >= GPGSIds.NEW_HEIGHTS_METERS) unlockAchievement(GPGSIds.achievement_new_heights);
    }

    /// <summary>Unlocks an achievement; signed out, the platform refuses and the tracker tries again at the next sign-in.</summary>
    public static void unlockAchievement(string achievementId)
    {
        if (!mayStore()) return;
        Runtime.Current.Social.UnlockAchievement(achievementId, null);
    }

    /// <summary>
    /// The one place the services ask whether this session may leave a trace (scores, unlocks, the gem count the
    /// achievements keep). A session that must store nothing, such as a demo, answers no here.
    /// </summary>
    public static bool mayStore() => GameController.storing;
}
