/*
 * Turns the running game into the JSON summary that the scenarios assert on.
 */
using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Tests.Screens;

internal static class ScreenSummary
{
    /// <summary>The game summary of a snapshot taken now.</summary>
    public static JsonElement Of(GameFixture game)
    {
        var json = new SnapshotWriter(GameApp.ViewName, GameApp.WriteSummary).Snapshot(game.Runtime, game.Host.Frame, game.Host.Letterbox);
        using var doc = JsonDocument.Parse(json);
        // Cloned because the document is disposed on return, and its elements cannot be read after
        // that.
        return doc.RootElement.GetProperty("game").Clone();
    }
}
