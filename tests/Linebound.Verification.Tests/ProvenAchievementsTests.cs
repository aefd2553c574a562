/*
 * Feeds ProvenAchievements.Of one unlocked id, a best height and the preferences before and after
 * a run, and checks whether the unlock is kept or dropped.
 */
using System.Globalization;
using Linebound.Gameplay.Services;

namespace Linebound.Verification.Tests;

/// <summary>An unlock counts only when the replay's own play makes its rule true, never the counts the recording starts from.</summary>
public sealed class ProvenAchievementsTests
{
    /// <summary>
    /// Heights go by the replay's best: 300 counts, while 299 fails even with 99999 in the
    /// preferences. Gems go by the gain: 5 to 105 is 100 and counts, 5 to 104 is 99 and does not.
    /// The ball collector needs four balls bought within the run; the default ball, one owned
    /// beforehand, or a gem balance that ends below its start (9000 to 8999) spoils it. An id
    /// without a known rule is let through.
    /// </summary>
    [Theory]
    [InlineData(GPGSIds.achievement_new_heights, 300, "highscore=0", "highscore=300", true)]
    [InlineData(GPGSIds.achievement_new_heights, 299, "highscore=99999", "highscore=99999", false)]
    [InlineData(GPGSIds.achievement_counting_stars, 0, "gemsCollected=5", "gemsCollected=105", true)]
    [InlineData(GPGSIds.achievement_counting_stars, 0, "gemsCollected=5", "gemsCollected=104", false)]
    [InlineData(GPGSIds.achievement_counting_stars, 0, "gemsCollected=99999", "gemsCollected=99999", false)]
    [InlineData(GPGSIds.achievement_dont_need_no_walls, 0, "", "clearedWithoutWalls=1", true)]
    [InlineData(GPGSIds.achievement_dont_need_no_walls, 0, "clearedWithoutWalls=1", "clearedWithoutWalls=1", false)]
    [InlineData(GPGSIds.achievement_ball_collecter, 0, "gems=10", "gems=10,a_bought=1,b_bought=1,c_bought=1,d_bought=1", true)]
    [InlineData(GPGSIds.achievement_ball_collecter, 0, "gems=10", "gems=10,default_bought=1,b_bought=1,c_bought=1,d_bought=1", false)]
    [InlineData(GPGSIds.achievement_ball_collecter, 0, "gems=10,a_bought=1", "gems=10,a_bought=1,b_bought=1,c_bought=1,d_bought=1", false)]
    [InlineData(GPGSIds.achievement_ball_collecter, 0, "gems=9000", "gems=8999,a_bought=1,b_bought=1,c_bought=1,d_bought=1", false)]
    [InlineData("achievement_of_a_later_version", 0, "", "", true)]
    public void An_unlock_counts_when_the_run_itself_earned_it(string id, int bestHeight, string before, string after, bool counts)
    {
        var proven = ProvenAchievements.Of([id], bestHeight, Preferences(before), Preferences(after));
        Assert.Equal(counts ? [id] : [], proven);
    }

    /// <summary>
    /// Turns "gems=10,a_bought=1" into a dictionary of boxed ints. An empty string gives an empty
    /// dictionary, because empty entries are dropped before the split at '='.
    /// </summary>
    private static Dictionary<string, object> Preferences(string entries) =>
        entries.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split('='))
            .ToDictionary(kv => kv[0], kv => (object)int.Parse(kv[1], CultureInfo.InvariantCulture));
}
