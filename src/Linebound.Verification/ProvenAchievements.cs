using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Services;
using Linebound.Gameplay.Shop;

namespace Linebound.Verification;

/// <summary>
/// Of the achievements a replay unlocked, the ones its own play earned. The game counts what its rules need in the
/// preferences (gems collected, a level cleared without walls, skins owned, the best height) and unlocks from those
/// counts, at sign-in too; a recording starts from whatever counts it claims. So an unlock counts here only when
/// the replay's play alone makes the rule true: what the run added to the counts, never what it started with.
/// </summary>
internal static class ProvenAchievements
{
    /// <param name="before">The preferences the recording starts from (its claims).</param>
    /// <param name="after">The preferences at the end of the replay.</param>
    public static List<string> Of(IEnumerable<string> unlocked, int bestHeight,
        IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after)
    {
        int Gained(string key) => Int(after, key) - Int(before, key);
        var proven = new List<string>();
        foreach (string id in unlocked)
        {
            bool earned = id switch
            {
                GPGSIds.achievement_new_heights => bestHeight >= GPGSIds.NEW_HEIGHTS_METERS,
                GPGSIds.achievement_counting_stars => Gained(AchievementTracker.GEMS_COLLECTED_KEY) >= GPGSIds.COUNTING_STARS_GEMS,
                GPGSIds.achievement_dont_need_no_walls => Int(before, AchievementTracker.NO_WALLS_KEY) != 1 && Int(after, AchievementTracker.NO_WALLS_KEY) == 1,
                // Skins bought in the run, and paid with gems it collected: the wallet ends no emptier than it started.
                GPGSIds.achievement_ball_collecter => SkinsBought(before, after) + 1 >= GPGSIds.BALL_COLLECTOR_SKINS
                                                      && Gained(GemsController.KEY) >= 0,
                _ => true,
            };
            if (earned) proven.Add(id);
        }
        return proven;
    }

    /// <summary>Skins owned at the end and not at the start; the one everybody starts with is no purchase.</summary>
    private static int SkinsBought(IReadOnlyDictionary<string, object> before, IReadOnlyDictionary<string, object> after)
    {
        int bought = 0;
        foreach (var (key, value) in after)
            if (key.EndsWith(BallData.BOUGHT_SUFFIX, StringComparison.Ordinal) && key != BallManager.DEFAULT_ID + BallData.BOUGHT_SUFFIX
                && value is 1 && Int(before, key) != 1)
                bought++;
        return bought;
    }

    private static int Int(IReadOnlyDictionary<string, object> preferences, string key) =>
        preferences.TryGetValue(key, out var value) && value is int number ? number : 0;
}
