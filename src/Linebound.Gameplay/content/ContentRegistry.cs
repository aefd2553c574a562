using Linebound.Engine.Core;
using Linebound.Engine.Resources;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Levels.Modes;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.Content;

/// <summary>
/// Everything the game registers with the engine before start-up, in one place: data folders, object
/// templates by resource path, and the scenes by build index. New templates and scenes go here.
/// </summary>
public static class ContentRegistry
{
    public static void Register(Runtime runtime, string skinFolder)
    {
        SkinCatalogue.Register(runtime.Resources, runtime.Preferences, skinFolder);

        runtime.Resources.Register(PlatformTemplate.PATH, PlatformTemplate.Create());
        runtime.Resources.Register(BallTemplate.PATH, BallTemplate.Create());
        runtime.Resources.Register(WallsTemplate.PATH, WallsTemplate.Create());
        runtime.Resources.Register(BreakingWallsTemplate.PATH, BreakingWallsTemplate.Create());
        GemRoomTemplates.Register(runtime.Resources);
        runtime.Resources.Register(DarknessTemplate.PATH, DarknessTemplate.Create());
        runtime.Resources.Register(BallCopiesTemplate.PATH, BallCopiesTemplate.Create());
        FakeBallsTemplate.Register(runtime);
        runtime.Resources.Register(PortalsTemplate.PATH, PortalsTemplate.Create());
        runtime.Resources.Register(ShopTileTemplate.PATH, ShopTileTemplate.Create());

        runtime.Scenes.Register(StartupScene.INDEX, StartupScene.NAME, StartupScene.Build);
        runtime.Scenes.Register(MainScene.INDEX, MainScene.NAME, MainScene.Build);
    }

    /// <summary>A registered template; a missing one is a fault of the build, not of the player's data.</summary>
    public static ObjectTemplate Template(Runtime runtime, string path) =>
        runtime.Resources.Load<ObjectTemplate>(path)
        ?? throw new InvalidOperationException($"No object template \"{path}\" is registered.");
}
