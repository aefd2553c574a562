using Linebound.Engine.Core;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Shop;

/// <summary>The catalogue of ball skins, cheapest first, and the skin the player wears.</summary>
public static class BallManager
{
    public const string FOLDER = "Balls";
    public const string CURRENT_KEY = "currentBall";
    public const string DEFAULT_ID = "default";

    public static List<BallData> data { get => GameContext.Current.balls; set => GameContext.Current.balls = value; }
    public static BallData current { get => GameContext.Current.currentBall; set => GameContext.Current.currentBall = value; }
    private static IPreferenceStore? preferences { get => GameContext.Current.ballPreferences; set => GameContext.Current.ballPreferences = value; }

    /// <summary>Loads every skin of the "Balls" folder and the worn one; the worn skin is always owned.</summary>
    public static void init(Runtime runtime)
    {
        preferences = runtime.Preferences;
        data = runtime.Resources.LoadAll<BallData>(FOLDER);
        data.Sort(static (a, b) => a.price.CompareTo(b.price));
        string wanted = preferences.GetString(CURRENT_KEY, DEFAULT_ID);
        var found = data.Find(b => b.id == wanted);
        if (found is null)
        {
            // A skin that has left the catalogue: wear the default, but keep the stored choice in case it returns.
            found = data.Find(static b => b.id == DEFAULT_ID)
                    ?? throw new InvalidOperationException($"The ball catalogue has no skin with id \"{DEFAULT_ID}\".");
            runtime.Log($"The stored ball skin \"{wanted}\" is not in the catalogue; wearing \"{DEFAULT_ID}\".");
        }
        current = found;
        current.bought = true;
    }

    public static void setCurrent(BallData nCurrent)
    {
        current = nCurrent;
        preferences?.SetString(CURRENT_KEY, nCurrent.id);
    }
}
