using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Levels.Modes;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// A level with one of the four late modes, or none: preset (levels 4 to 8) or drawn at random (beyond).
/// The mode in play is stored, so a session that starts on this level again gets the same one.
/// </summary>
public sealed class RandomLevel : Level
{
    public const string LAST_MODE_KEY = "last_rand_lvl";
    public const int NONE = -1;

    /// <summary>Add-on path by mode number; the last entry is a plain level.</summary>
    public static readonly string?[] paths = { "Modes/BallCopies", "Modes/Darkness", "Modes/FakeBalls", "Modes/Portals", null };

    /// <summary>The mode chosen by the latest <see cref="begin"/> of any random level; a draw never repeats it.</summary>
    public static int lastMode { get => GameContext.CurrentScene.lastRandomMode; set => GameContext.CurrentScene.lastRandomMode = value; }

    public Addon? currentAddon;
    public int lastLvl = NONE;
    public int presetModeNr = NONE;

    public RandomLevel() { }

    public RandomLevel(int modeNr) => presetModeNr = modeNr;

    private static IPreferenceStore Preferences => Runtime.Current.Preferences;

    // A preset mode, or the stored one a session starting here plays again; a fresh draw is made only in begin.
    public override string? modePath => pathOf(presetModeNr != NONE ? presetModeNr : lastLvl);

    private static string? pathOf(int mode) => (uint)mode < (uint)paths.Length ? paths[mode] : null;

    public override void onNewGameSessionStart() => lastLvl = Preferences.GetInt(LAST_MODE_KEY, NONE);

    public override float begin(float goalHeight)
    {
        int mode;
        if (presetModeNr != NONE)
        {
            mode = presetModeNr;
            store(mode);
        }
        else if (lastLvl != NONE)
        {
            mode = lastLvl;
        }
        else
        {
            mode = Runtime.Current.Random.Range(0, paths.Length);
            if (mode == lastMode) mode = (mode + 1) % paths.Length;
            store(mode);
        }
        lastMode = mode;
        if (paths[mode] is { } path)
        {
            currentAddon = AddonLoader.create(path);
            currentAddon?.show();
        }
        return 0;
    }

    public override void timeToFadeOut()
    {
        if (currentAddon.IsAlive()) currentAddon!.hide();
    }

    public override void finished() => store(NONE);

    // The add-on leaves by itself (at once or after its exit animation); a preset level lives as long as the
    // game, and holding on to the gone add-on would keep its whole object tree alive with it.
    public override void nextLevelStart() => currentAddon = null;

    private static void store(int mode)
    {
        if (GameController.storing) Preferences.SetInt(LAST_MODE_KEY, mode);
    }

    public override void cleanup()
    {
        if (currentAddon.IsAlive()) currentAddon!.cleanup();
    }
}
