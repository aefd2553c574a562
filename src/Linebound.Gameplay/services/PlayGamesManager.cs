namespace Linebound.Gameplay.Services;

/// <summary>
/// Stand-in for the game services (sign-in, leaderboard, achievements) until they arrive: it only counts the
/// best heights it was asked to report, so the session's end can be checked.
/// </summary>
public static class PlayGamesManager
{
    public static int reportedScores;

    public static void init() => reportedScores = 0;

    public static void updateLeaderboards() => reportedScores++;
}
