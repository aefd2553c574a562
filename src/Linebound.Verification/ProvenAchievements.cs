using Linebound.Engine.Hosting;
using Linebound.Gameplay.Services;

namespace Linebound.Verification;

/// <summary>
/// Of the achievements a replay unlocked, the ones its own play earned. The game also unlocks an achievement at
/// sign-in from the standing its preferences record (a best height, a level cleared without walls), and a
/// recording can claim any standing it likes: those unlocks prove nothing, so they are left out.
/// </summary>
internal static class ProvenAchievements
{
    public static List<string> Of(IEnumerable<string> unlocked, int bestHeight, Recording recording)
    {
        var proven = new List<string>();
        foreach (string id in unlocked)
        {
            bool earned = id switch
            {
                GPGSIds.achievement_new_heights => bestHeight >= GPGSIds.NEW_HEIGHTS_METERS,
                // Earned in the replay only if the run did not start with it already counted.
                GPGSIds.achievement_dont_need_no_walls => StartingInt(recording, AchievementTracker.NO_WALLS_KEY) != 1,
                _ => true,
            };
            if (earned) proven.Add(id);
        }
        return proven;
    }

    private static int StartingInt(Recording recording, string key)
    {
        int value = 0;
        // The last of repeated keys is the one the replay's store ends up with.
        foreach (var (name, entry) in recording.Preferences)
            if (name == key && entry is int number) value = number;
            else if (name == key) value = 0;
        return value;
    }
}
