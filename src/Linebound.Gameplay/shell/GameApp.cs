using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.Shell;

/// <summary>The game as hosts see it: build a running game, name its view, summarise it for snapshots.</summary>
public static class GameApp
{
    /// <summary>
    /// Creates the runtime with the game's resources and scenes, runs the start-up step and loads the
    /// start-up scene. Broken shipped data stops here with a <see cref="ContentException"/>.
    /// </summary>
    /// <param name="autoplay">The built-in player holds the touch for the whole run (<c>--autoplay</c>).</param>
    public static Runtime Create(RuntimeOptions options, string? skinFolder = null, bool autoplay = false)
    {
        var runtime = new Runtime(options);
        GameContext.Attach(runtime);
        if (autoplay) Autoplay.AutoplayInput.Install(runtime);
        ContentRegistry.Register(runtime, skinFolder ?? SkinCatalogue.DefaultFolder);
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
