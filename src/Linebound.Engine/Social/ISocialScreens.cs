namespace Linebound.Engine.Social;

/// <summary>
/// The screens of a platform that has none of its own (the local one): the game draws them. A platform that
/// shows its own screens never calls these. Every call comes on the frame thread.
/// </summary>
public interface ISocialScreens
{
    void ShowLeaderboard();

    void ShowAchievements();

    /// <summary>An achievement has just been unlocked: the short notice a player expects.</summary>
    void AchievementUnlocked(string achievementId);
}
