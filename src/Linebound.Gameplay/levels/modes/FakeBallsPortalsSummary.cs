/*
 * Writes three properties into a JSON object the caller has already opened. A single pass over the
 * mode objects streams the fake ball positions and remembers the portals on the way, because the
 * forward-only writer cannot start another property until the array is closed.
 */
using System.Text.Json;
using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// The snapshot's keys of the fake balls and portals modes: where the fake balls are, the portals' colours
/// (null without portals) and whether leaving the view sideways loses the ball.
/// </summary>
public static class FakeBallsPortalsSummary
{
    public static void Write(Utf8JsonWriter w, Transform? modes)
    {
        // Null modes count as zero children, so the loop never dereferences them and the array
        // comes out empty.
        int count = modes?.ChildCount ?? 0;
        Portals? portals = null;
        w.WriteStartArray("fakeBalls");
        for (int i = 0; i < count; i++)
        {
            var child = modes!.GetChild(i).SceneObject;
            if (!child.IsAlive()) continue;
            // Must precede the fake ball check, whose continue would skip a child holding only
            // portals. The first one found wins.
            portals ??= child.GetComponent<Portals>();
            if (child.GetComponent<FakeBall>() is not { } fakes) continue;
            // Spares put away have left this list, so only balls in flight are written.
            foreach (var fake in fakes.balls)
            {
                if (!fake.IsAlive()) continue;
                w.WriteStartObject();
                SnapshotWriter.WriteNumber(w, "x", fake.Transform.Position.X);
                SnapshotWriter.WriteNumber(w, "y", fake.Transform.Position.Y);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();

        if (portals is null) w.WriteNull("portals");
        else
        {
            w.WriteStartObject("portals");
            WriteColor(w, "left", portals.leftPortal.Color);
            WriteColor(w, "right", portals.rightPortal.Color);
            w.WriteEndObject();
        }

        // Without a controller the key reads true.
        w.WriteBoolean("gameOverOnSidesCrossed", GameController.instance?.gameOverOnSidesCrossed ?? true);
    }

    private static void WriteColor(Utf8JsonWriter w, string name, Color c)
    {
        w.WriteStartObject(name);
        SnapshotWriter.WriteNumber(w, "r", c.R);
        SnapshotWriter.WriteNumber(w, "g", c.G);
        SnapshotWriter.WriteNumber(w, "b", c.B);
        SnapshotWriter.WriteNumber(w, "a", c.A);
        w.WriteEndObject();
    }
}
