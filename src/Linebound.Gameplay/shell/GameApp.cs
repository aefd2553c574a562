using System.Text.Json;
using Linebound.Engine.Hosting;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Shell;

/// <summary>The game as hosts see it: build a running game, name its view, summarise it for snapshots.</summary>
public static class GameApp
{
    /// <summary>
    /// Creates the runtime with the game's resources and scenes, runs the start-up step and loads the
    /// start-up scene. Broken shipped data stops here with a <see cref="ContentException"/>.
    /// </summary>
    public static Runtime Create(RuntimeOptions options, string? skinFolder = null)
    {
        var runtime = new Runtime(options);
        SkinCatalogue.Register(runtime.Resources, runtime.Preferences, skinFolder ?? SkinCatalogue.DefaultFolder);
        runtime.Resources.Register(PlatformTemplate.PATH, PlatformTemplate.Create());
        runtime.Resources.Register(WallsTemplate.PATH, WallsTemplate.Create());
        runtime.Resources.Register(BreakingWallsTemplate.PATH, BreakingWallsTemplate.Create());
        runtime.Scenes.Register(StartupScene.INDEX, StartupScene.NAME, StartupScene.Build);
        runtime.Scenes.Register(MainScene.INDEX, MainScene.NAME, MainScene.Build);
        Main.executeBeforeSceneIsLoaded(runtime);
        runtime.Scenes.Load(StartupScene.INDEX);
        return runtime;
    }

    /// <summary>"menu" or "game": the view shown now.</summary>
    public static string ViewName(Runtime runtime) =>
        Main.instance is { } main && main.current == main.game ? "game" : "menu";

    /// <summary>Writes the game's summary object (the snapshot's "game" value).</summary>
    public static void WriteSummary(Utf8JsonWriter writer, Runtime runtime) => GameSummary.Write(writer, runtime);
}
