using Linebound.Engine.Hosting;

namespace Linebound.Gameplay.Levels;

/// <summary>The gem wallet, kept in the preference store under "gems". Spending and collecting come with the gems.</summary>
public static class GemsController
{
    public const string KEY = "gems";

    public static int cnt;

    public static void init(Runtime runtime) => cnt = runtime.Preferences.GetInt(KEY, 0);
}
