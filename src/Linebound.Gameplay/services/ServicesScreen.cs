using Linebound.Engine.Scene;
using Linebound.Engine.Social;
using Linebound.Engine.Social.Online;
using Linebound.Engine.UI;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Services;

/// <summary>
/// The game services' screen over the menu: the leaderboard (the best heights with their days) or the
/// achievements (each with its state). While it is up, the services panel under it stays open whatever the
/// player touches; closing the screen leaves the panel as it was.
/// </summary>
public sealed class ServicesScreen : Component
{
    public const string LEADERBOARD = "leaderboard";
    public const string ACHIEVEMENTS = "achievements";

    public UILabel title = null!;
    public UILabel subtitle = null!;
    public SceneObject leaderboardPage = null!;
    public SceneObject achievementsPage = null!;

    /// <summary>The leaderboard page drawn over <see cref="leaderboardPage"/> while the game is online.</summary>
    public OnlineBoardView? onlineBoard;

    /// <summary>Hides the player's own board under the world's without changing the scene.</summary>
    public UIGroup? leaderboardGroup;

    private const string OFFLINE_CAPTION = "Your best heights";
    public UILabel emptyNote = null!;
    public LeaderboardRow[] rows = Array.Empty<LeaderboardRow>();
    public AchievementRow[] achievementRows = Array.Empty<AchievementRow>();

    /// <summary>The services panel's closer, held off while the screen covers the panel.</summary>
    public HideIfNotTouched? panelHider;

    /// <summary><see cref="LEADERBOARD"/> or <see cref="ACHIEVEMENTS"/> while shown; null otherwise.</summary>
    public string? page { get; private set; }

    public void showLeaderboard()
    {
        open(LEADERBOARD, "Leaderboard", OFFLINE_CAPTION);
        // The player's own board is laid out online too, under the world's, so the scene is the same as a replay's
        // (which is always offline); online it is only not drawn.
        var scores = Runtime.Social.Scores(GPGSIds.leaderboard_endless_mode);
        for (int i = 0; i < rows.Length; i++)
        {
            if (i < scores.Count) rows[i].show(i + 1, scores[i]);
            else rows[i].SceneObject.SetActive(false);
        }
        emptyNote.SceneObject.SetActive(scores.Count == 0);
        bool online = Runtime.Social is IOnlineServices && onlineBoard is not null;
        if (leaderboardGroup is not null) leaderboardGroup.Alpha = online ? 0 : 1;
        if (!online) return;
        subtitle.Text = "The world's best heights";
        onlineBoard!.SceneObject.SetActive(true);
        onlineBoard.open((IOnlineServices)Runtime.Social);
    }

    public void showAchievements()
    {
        open(ACHIEVEMENTS, "Achievements", "Earned by play");
        var unlocked = Runtime.Social.UnlockedAchievements;
        for (int i = 0; i < achievementRows.Length && i < AchievementInfo.all.Length; i++)
        {
            var info = AchievementInfo.all[i];
            achievementRows[i].show(info, unlockedAt(unlocked, info.id));
        }
    }

    public void close() => SceneObject.SetActive(false);

    protected override void OnActivate()
    {
        if (panelHider is not null) panelHider.Enabled = false;
    }

    protected override void OnDeactivate()
    {
        // What only the online game showed goes, so the scene it leaves is the one its offline replay leaves.
        if (page == LEADERBOARD && onlineBoard is not null && onlineBoard.SceneObject.ActiveSelf) subtitle.Text = OFFLINE_CAPTION;
        onlineBoard?.reset();
        page = null;
        if (panelHider is not null) panelHider.Enabled = true;
    }

    private void open(string which, string heading, string caption)
    {
        page = which;
        title.Text = heading;
        subtitle.Text = caption;
        leaderboardPage.SetActive(which == LEADERBOARD);
        onlineBoard?.reset();
        achievementsPage.SetActive(which == ACHIEVEMENTS);
        SceneObject.SetActive(true);
    }

    private static DateTimeOffset? unlockedAt(IReadOnlyList<AchievementRecord> unlocked, string id)
    {
        foreach (var record in unlocked)
            if (record.Id == id) return record.UnlockedAt;
        return null;
    }
}
