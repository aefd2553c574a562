/*
 * Writes the demonstration's state as two properties into a JSON object the caller must already
 * have opened.
 */
using System.Text.Json;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Autoplay;

/// <summary>The snapshot's keys of the menu's demonstration.</summary>
public static class AutoplaySummary
{
    public static void Write(Utf8JsonWriter w)
    {
        w.WriteBoolean("demo", GameController.instance?.demo ?? false);
        // Stays at 1800 while a demonstration plays; 0 also when Main or its AttractMode is
        // absent.
        w.WriteNumber("idleFrames", Main.instance?.GetComponent<AttractMode>()?.idleFrames ?? 0);
    }
}
