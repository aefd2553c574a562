using Linebound.Engine.Core;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// The gem wallet shared by play and the shop, kept in the preference store under "gems". Every change is
/// stored at once, so a gem collected just before the game is closed is never lost.
/// </summary>
public static class GemsController
{
    public const string KEY = "gems";

    private static int count { get => GameContext.Current.gems; set => GameContext.Current.gems = value; }
    private static IPreferenceStore? preferences { get => GameContext.Current.gemPreferences; set => GameContext.Current.gemPreferences = value; }

    /// <summary>Gems owned.</summary>
    public static int cnt => count;

    /// <summary>Once at start-up: the stored count (0 when there is none, or the file was unreadable).</summary>
    public static void init(Runtime runtime)
    {
        preferences = runtime.Preferences;
        // A hand-edited negative count would let the shop sell on credit; the wallet never goes below 0.
        count = Math.Max(0, preferences.GetInt(KEY, 0));
    }

    public static void add(int gems)
    {
        // Saturates rather than wrapping round to a negative wallet.
        count = (int)Math.Clamp((long)count + gems, 0, int.MaxValue);
        store();
    }

    /// <summary>Spends <paramref name="cost"/> gems; with too few, nothing happens and nothing is stored.</summary>
    public static void payWithGems(int cost)
    {
        if (count < cost) return;
        count -= cost;
        store();
    }

    private static void store() => preferences?.SetInt(KEY, count);
}
