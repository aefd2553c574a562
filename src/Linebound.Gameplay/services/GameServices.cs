using Linebound.Engine.Scene;
using Linebound.Engine.Social;

namespace Linebound.Gameplay.Services;

/// <summary>Where the local platform shows its screens and notices: the game's own screen and toast.</summary>
public sealed class GameServices : Component, ISocialScreens
{
    public ServicesScreen? screen;
    public AchievementToast? toast;

    protected override void OnCreate() => Runtime.Social.Screens = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Runtime.Social.Screens, this)) Runtime.Social.Screens = null;
    }

    public void ShowLeaderboard() => screen?.showLeaderboard();

    public void ShowAchievements() => screen?.showAchievements();

    public void AchievementUnlocked(string achievementId) => toast?.show(achievementId);
}
