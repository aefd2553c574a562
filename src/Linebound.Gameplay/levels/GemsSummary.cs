/*
 * Adds five properties to the JSON object the caller has already opened, reading live scene state
 * without changing it; each key is written on every call, with null or false where its object is
 * missing.
 */
using System.Text.Json;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels;

/// <summary>The snapshot's keys for the swipe hint, the finish line and the gems.</summary>
public static class GemsSummary
{
    public static void Write(Utf8JsonWriter w)
    {
        var controller = GameController.instance;
        var hint = controller?.swipeTutorial;
        w.WriteBoolean("hintActive", hint.IsAlive() && hint!.SceneObject.ActiveInHierarchy);

        var line = controller.IsAlive() ? controller!.movingObjects.GetComponentInChildren<FinishLine>(includeInactive: true) : null;
        float lineY = line.IsAlive() && line!.SceneObject.ActiveInHierarchy ? line.Transform.Position.Y : float.NaN;
        // NaN marks a missing or hidden line; Utf8JsonWriter throws on non-finite numbers, so
        // those become null.
        if (float.IsFinite(lineY)) w.WriteNumber("finishLineY", Math.Round((double)lineY, 4));
        else w.WriteNull("finishLineY");
        w.WriteBoolean("ballReachedFinish", line?.ballReachedFinish ?? false);

        w.WriteNumber("gems", GemsController.cnt);
        var counter = controller?.gemsInGameUI;
        // A hidden counter keeps its last label text, but shownText is then null, so no old count
        // is written.
        if (counter.IsAlive() && counter!.shownText is { } text) w.WriteString("gemCounter", text);
        else w.WriteNull("gemCounter");
    }
}
