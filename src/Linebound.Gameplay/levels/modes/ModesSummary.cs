/*
 * Writes the state of the mode add-ons as named properties, so the caller must already have a JSON
 * object open on the writer. Write looks up the modes container once, walks its children for the
 * names and wall pieces, then uses Find to pick the add-on that each single-object section
 * describes. A missing add-on gives a null property rather than a missing one.
 */
using System.Text.Json;
using Linebound.Engine.Hosting;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// The snapshot's view of the mode add-ons: what is under the modes container, every wall piece, the darkness's
/// hole and cover, and the ball copies.
/// </summary>
public static class ModesSummary
{
    public static void Write(Utf8JsonWriter w)
    {
        var container = GameController.instance is { } controller && controller.modesContainer.IsAlive()
            ? controller.modesContainer.Transform
            : null;
        // With no container the count is 0, so both arrays come out empty and the container! in
        // the loops is never reached.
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
            // Skips dead children, other kinds of add-on, and breaking walls whose piece list is
            // still null.
            if (!child.IsAlive() || child.GetComponent<BreakingWalls>() is not { walls: { } pieces }) continue;
            foreach (var piece in pieces)
            {
                w.WriteStartObject();
                // The side comes from the sign of the world X; a piece at exactly 0 counts as
                // right.
                w.WriteString("side", piece.Transform.Position.X < 0 ? "left" : "right");
                w.WriteNumber("health", piece.health);
                w.WriteBoolean("active", piece.SceneObject.ActiveSelf);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();

        WriteDarkness(w, Find<Darkness>(container));
        WriteCopies(w, Find<BallCopies>(container));
        FakeBallsPortalsSummary.Write(w, container);
    }

    /// <summary>
    /// Returns the first live match in child order, or null when there is none or no container.
    /// </summary>
    private static T? Find<T>(Transform? container) where T : Addon
    {
        for (int i = 0; i < (container?.ChildCount ?? 0); i++)
            if (container!.GetChild(i).SceneObject is { } o && o.IsAlive() && o.GetComponent<T>() is { } addon) return addon;
        return null;
    }

    private static void WriteDarkness(Utf8JsonWriter w, Darkness? darkness)
    {
        if (darkness is null) { w.WriteNull("darkness"); return; }
        w.WriteStartObject("darkness");
        SnapshotWriter.WriteNumber(w, "radius", darkness.radius);
        SnapshotWriter.WriteNumber(w, "alpha", darkness.coverSprite.Color.A);
        w.WriteEndObject();
    }

    private static void WriteCopies(Utf8JsonWriter w, BallCopies? copies)
    {
        if (copies is null) { w.WriteNull("copies"); return; }
        w.WriteStartObject("copies");
        w.WriteNumber("count", copies.sprites.Count);
        // The first sprite's alpha stands for the whole set; with no copies there is none to read,
        // so null is written.
        if (copies.sprites.Count > 0) SnapshotWriter.WriteNumber(w, "alpha", copies.sprites[0].Color.A);
        else w.WriteNull("alpha");
        w.WriteEndObject();
    }
}
