using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels.Modes;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// Levels 2 and 3: breaking walls. A session that starts here slides them in; reached from the level before,
/// the walls are simply there (level 2 builds them in place of the side walls, level 3 takes over level 2's
/// with their damage). They leave at the end of level 3.
/// </summary>
public sealed class Level2 : Level
{
    public const string WALLS_PATH = "Modes/BreakingWalls";
    private const int LAST_LEVEL_WITH_WALLS = 3;

    public Addon? walls;

    /// <summary>Set once this object started a session; the stored level never goes down, so it stays true.</summary>
    public bool startingLevel;

    public override string? modePath => WALLS_PATH;

    public override void onNewGameSessionStart()
    {
        walls = AddonLoader.create(WALLS_PATH);
        startingLevel = true;
        walls?.show();
    }

    public override float begin(float goalHeight)
    {
        if (startingLevel) return 0;
        walls = AddonLoader.find(WALLS_PATH) ?? AddonLoader.create(WALLS_PATH);
        return 0;
    }

    public override void finished()
    {
        if (GameLoop.instance!.currentLevelNr == LAST_LEVEL_WITH_WALLS && walls.IsAlive()) walls!.hide();
    }
}
