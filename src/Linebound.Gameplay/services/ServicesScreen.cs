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

    /// <summary>The leaderboard page in place of <see cref="leaderboardPage"/> while the game is online.</summary>
    public OnlineBoardView? onlineBoard;
    public UILabel emptyNote = null!;
    public LeaderboardRow[] rows = Array.Empty<LeaderboardRow>();
    public AchievementRow[] achievementRows = Array.Empty<AchievementRow>();

    /// <summary>The services panel's closer, held off while the screen covers the panel.</summary>
    public HideIfNotTouched? panelHider;

    /// <summary><see cref="LEADERBOARD"/> or <see cref="ACHIEVEMENTS"/> while shown; null otherwise.</summary>
    public string? page { get; private set; }

    public void showLeaderboard()
    {
        if (Runtime.Social is IOnlineServices online && onlineBoard is not null)
        {
            open(LEADERBOARD, "Leaderboard", "The world's best heights");
            leaderboardPage.SetActive(false);
            onlineBoard.SceneObject.SetActive(true);
            onlineBoard.open(online);
            return;
        }
        open(LEADERBOARD, "Leaderboard", "Your best heights");
        var scores = Runtime.Social.Scores(GPGSIds.leaderboard_endless_mode);
        for (int i = 0; i < rows.Length; i++)
        {
            if (i < scores.Count) rows[i].show(i + 1, scores[i]);
            else rows[i].SceneObject.SetActive(false);
        }
        emptyNote.SceneObject.SetActive(scores.Count == 0);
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
        page = null;
        if (panelHider is not null) panelHider.Enabled = true;
    }

    private void open(string which, string heading, string caption)
    {
        page = which;
        title.Text = heading;
        subtitle.Text = caption;
        leaderboardPage.SetActive(which == LEADERBOARD);
        onlineBoard?.SceneObject.SetActive(false);
        onlineBoard?.nameDialog.close();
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
