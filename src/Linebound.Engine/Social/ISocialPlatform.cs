using Linebound.Engine.Core;

namespace Linebound.Engine.Social;

/// <summary>
/// The game services as the game sees them: a local player who signs in, leaderboards, achievements and their
/// screens. Operations that complete later report success through their callback, always on the frame thread
/// (through the dispatcher the platform was attached to) and never inside the call that started them.
/// </summary>
public interface ISocialPlatform
{
    /// <summary>Whether the local player is signed in.</summary>
    bool IsAuthenticated { get; }

    /// <summary>Called once by the runtime that makes this its platform; completions go through <paramref name="mainThread"/>.</summary>
    void Attach(MainThreadDispatcher mainThread);

    /// <summary>
    /// Signs the local player in. A silent attempt shows nothing and only succeeds for a player known already;
    /// an interactive one may ask the player (and make them known).
    /// </summary>
    void Authenticate(bool silent, Action<bool> completed);

    /// <summary>Reports a score; fails while nobody is signed in.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? completed);

    /// <summary>Unlocks an achievement; fails while nobody is signed in. Unlocking one twice succeeds and changes nothing.</summary>
    void UnlockAchievement(string achievementId, Action<bool>? completed);

    /// <summary>The scores of a leaderboard as the platform knows them now, best first (a tie: the earlier first).</summary>
    IReadOnlyList<LeaderboardEntry> Scores(string leaderboardId);

    /// <summary>The achievements unlocked so far, in the order they were unlocked.</summary>
    IReadOnlyList<AchievementRecord> UnlockedAchievements { get; }

    void ShowLeaderboardUI();

    void ShowAchievementsUI();

    /// <summary>Where a platform without screens of its own shows them; others ignore it.</summary>
    ISocialScreens? Screens { get; set; }

    /// <summary>Waits until what the platform has taken is kept (on pause and before exit).</summary>
    void Flush();
}
