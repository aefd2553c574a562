namespace Linebound.Gameplay.Services;

/// <summary>
/// The game's identifiers at its game services; on the desktop they name the local leaderboard and achievements.
/// Each achievement's rule stands beside it; <see cref="AchievementTracker"/> applies them.
/// </summary>
public static class GPGSIds
{
    /// <summary>The best heights, in display metres; a session that ends above the best sends its height.</summary>
    public const string leaderboard_endless_mode = "leaderboard_endless_mode";

    /// <summary>New Heights: a best height of <see cref="NEW_HEIGHTS_METERS"/> or more.</summary>
    public const string achievement_new_heights = "achievement_new_heights";

    /// <summary>Half again the 200 m of level 1: a climb past the first level's goal with room to spare.</summary>
    public const int NEW_HEIGHTS_METERS = 300;

    /// <summary>Counting Stars: <see cref="COUNTING_STARS_GEMS"/> gems collected in play, all sessions together (spending them does not count against it).</summary>
    public const string achievement_counting_stars = "achievement_counting_stars";

    /// <summary>A dozen gem rooms or so.</summary>
    public const int COUNTING_STARS_GEMS = 100;

    /// <summary>
    /// Don't Need No Walls: a level with walls (levels 1 to 3: the side walls and the breaking walls) cleared
    /// without the ball touching any wall, from the previous level's finish (or the session's start) to its own.
    /// </summary>
    public const string achievement_dont_need_no_walls = "achievement_dont_need_no_walls";

    /// <summary>Ball Collector: <see cref="BALL_COLLECTOR_SKINS"/> ball skins owned, the one everybody starts with included.</summary>
    public const string achievement_ball_collecter = "achievement_ball_collecter";

    /// <summary>The four cheapest after the default cost 500 gems: a few evenings of play.</summary>
    public const int BALL_COLLECTOR_SKINS = 5;
}
