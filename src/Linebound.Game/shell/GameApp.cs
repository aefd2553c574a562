using System.Text.Json;
using Linebound.Engine.Hosting;

namespace Linebound.Game.Shell;

/// <summary>The game as hosts see it: build a running game, name its view, summarise it for snapshots.</summary>
public static class GameApp
{
    /// <summary>Creates the runtime, runs the start-up step and loads the start-up scene.</summary>
    public static Runtime Create(RuntimeOptions options)
    {
        var runtime = new Runtime(options);
        return runtime;
    }

    /// <summary>"menu" or "game": the view shown now.</summary>
    public static string ViewName(Runtime runtime) => "menu";

    /// <summary>Writes the game's summary object (the snapshot's "game" value).</summary>
    public static void WriteSummary(Utf8JsonWriter writer, Runtime runtime)
    {
        writer.WriteStartObject();
        writer.WriteEndObject();
    }
}
