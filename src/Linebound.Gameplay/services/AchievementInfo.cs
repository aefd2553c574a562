namespace Linebound.Gameplay.Services;

/// <summary>How the achievements screen names an achievement and says what earns it.</summary>
public sealed record AchievementInfo(string id, string title, string description)
{
    /// <summary>Every achievement of the game, in the order the screen lists them.</summary>
    public static readonly AchievementInfo[] all =
    {
        new(GPGSIds.achievement_new_heights, "New Heights", $"Reach a best height of {GPGSIds.NEW_HEIGHTS_METERS}m"),
        new(GPGSIds.achievement_counting_stars, "Counting Stars", $"Collect {GPGSIds.COUNTING_STARS_GEMS} gems"),
        new(GPGSIds.achievement_dont_need_no_walls, "Don't Need No Walls", "Clear a level, no wall touched"),
        new(GPGSIds.achievement_ball_collecter, "Ball Collector", $"Own {GPGSIds.BALL_COLLECTOR_SKINS} balls"),
    };

    /// <summary>The entry of <paramref name="achievementId"/>, or null for an id the game does not know.</summary>
    public static AchievementInfo? find(string achievementId)
    {
        foreach (var info in all)
            if (info.id == achievementId) return info;
        return null;
    }
}
