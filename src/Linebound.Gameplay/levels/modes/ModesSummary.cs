using System.Text.Json;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>The snapshot's view of the mode add-ons: what is under the modes container, and every wall piece.</summary>
public static class ModesSummary
{
    public static void Write(Utf8JsonWriter w)
    {
        var container = GameController.instance is { } controller && controller.modesContainer.IsAlive()
            ? controller.modesContainer.Transform
            : null;
        int count = container?.ChildCount ?? 0;

        w.WriteStartArray("addons");
        for (int i = 0; i < count; i++)
        {
            var child = container!.GetChild(i).SceneObject;
            if (child.IsAlive()) w.WriteStringValue(child.Name);
        }
        w.WriteEndArray();

        w.WriteStartArray("wallPieces");
        for (int i = 0; i < count; i++)
        {
            var child = container!.GetChild(i).SceneObject;
            if (!child.IsAlive() || child.GetComponent<BreakingWalls>() is not { walls: { } pieces }) continue;
            foreach (var piece in pieces)
            {
                w.WriteStartObject();
                w.WriteString("side", piece.Transform.Position.X < 0 ? "left" : "right");
                w.WriteNumber("health", piece.health);
                w.WriteBoolean("active", piece.SceneObject.ActiveSelf);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();

        FakeBallsPortalsSummary.Write(w, container);
    }
}
