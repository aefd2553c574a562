using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels.Modes;

namespace Linebound.Gameplay.Levels;

/// <summary>Level 1: side walls slide in as the session starts and give way to the next level's walls.</summary>
public sealed class Level1 : Level
{
    public const string WALLS_PATH = "Modes/Walls";

    public Addon? walls;

    public override string? modePath => WALLS_PATH;

    // Level 1 is always the first level of its session, so the session start is when its walls come.
    public override void onNewGameSessionStart()
    {
        walls = AddonLoader.create(WALLS_PATH);
        walls?.show();
    }

    public override void nextLevelStart()
    {
        if (walls.IsAlive()) walls!.SceneObject.Destroy();
    }
}
