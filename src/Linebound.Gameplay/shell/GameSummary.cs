/*
 * Writes the state of a running game as one JSON object, in a single forward pass over a writer
 * that the caller supplies. Values come from the static session, ball, platform and shop state and
 * from the runtime passed in; nothing is changed on the way. Other summary writers add their parts
 * to the same object, so the order of calls decides where each part lands.
 */
using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.Shell;

/// <summary>What a snapshot says about the game: the session, the ball, the world and the stored preferences.</summary>
public static class GameSummary
{
    /// <summary>
    /// The writer must stand where a JSON value may begin. A missing controller or ball doesn't
    /// stop the snapshot: its fields fall back to false, zero or empty text.
    /// </summary>
    public static void Write(Utf8JsonWriter w, Runtime runtime)
    {
        w.WriteStartObject();
        var controller = GameController.instance;
        var ball = Ball.main;
        w.WriteBoolean("running", controller?.running ?? false);
        w.WriteBoolean("ballActive", ball.IsAlive() && ball!.SceneObject.ActiveInHierarchy);
        // Without a ball these are zero vectors, so 0, 0 alone doesn't tell a ball at the origin
        // from no ball.
        var position = ball?.Transform.Position ?? default;
        var velocity = ball?.body.Velocity ?? default;
        Number(w, "ballX", position.X);
        Number(w, "ballY", position.Y);
        Number(w, "ballVX", velocity.X);
        Number(w, "ballVY", velocity.Y);
        w.WriteBoolean("godMode", ball?.godMode ?? false);
        Number(w, "cameraHeight", controller?.cameraHeight ?? 0);
        w.WriteNumber("heightMeters", controller?.cameraHeightInMeters ?? 0);
        w.WriteNumber("prevHighScore", controller?.prevHighScore ?? 0);
        Number(w, "timeScale", runtime.Time.TimeScale);
        w.WriteBoolean("resultShown", controller?.resultController?.SceneObject.ActiveInHierarchy ?? false);
        w.WriteBoolean("pauseShown", controller?.pauseController?.SceneObject.ActiveInHierarchy ?? false);
        w.WriteBoolean("drawing", PlatformsManager.drawing);
        Number(w, "movDist", controller?.movDist ?? 0);
        w.WriteString("heightLabel", controller?.defaultHeightCounter?.text?.Text ?? "");
        var ground = controller?.groundPlatform;
        Number(w, "groundY", ground?.Transform.Position.Y ?? 0);
        w.WriteBoolean("groundActive", ground?.SceneObject.ActiveInHierarchy ?? false);
        // Counts every registered object, platform or not, so it can exceed the length of the
        // platforms array below.
        w.WriteNumber("registered", MovingObjectsManager.objs.Count);
        w.WriteNumber("queued", MovingObjectsManager.objsToSpawn.Count);
        // The root object is still open here, and the writer doesn't reject repeated property
        // names, so a new name must differ from those used here.
        LevelsSummary.Write(w);
        UI.MenuViewSummary.Write(w, runtime);
        Backgrounds.BackgroundSummary.Write(w, runtime);

        w.WriteStartArray("platforms");
        foreach (var o in MovingObjectsManager.objs)
        {
            if (o is not Platform p) continue;
            w.WriteStartObject();
            var a = p.left.Transform.Position;
            var b = p.right.Transform.Position;
            Number(w, "x1", a.X);
            Number(w, "y1", a.Y);
            Number(w, "x2", b.X);
            Number(w, "y2", b.Y);
            w.WriteBoolean("solid", !p.collider.IsTrigger);
            w.WriteBoolean("placed", p.isPut);
            w.WriteEndObject();
        }
        w.WriteEndArray();

        Levels.GemsSummary.Write(w);

        // Can differ from the stored choice under prefs: when that id isn't in the catalogue, the
        // default is worn but the stored id stays.
        w.WriteString("currentBall", BallManager.current?.id ?? "");
        w.WriteStartArray("skins");
        foreach (var skin in BallManager.data) w.WriteStringValue(skin.id);
        w.WriteEndArray();

        w.WriteStartObject("prefs");
        foreach (var (key, value) in runtime.Preferences.Entries())
        {
            // Integers stay JSON numbers and other types become text, so a stored 1 gives 1, not
            // "1".
            if (value is int i) w.WriteNumber(key, i);
            else w.WriteString(key, value.ToString());
        }
        w.WriteEndObject();
        Levels.Modes.ModesSummary.Write(w);
        UI.ScreensSummary.Write(w);
        ShopSummary.Write(w);
        Autoplay.AutoplaySummary.Write(w);
        Services.ServicesSummary.Write(w, runtime);
        w.WriteEndObject();
    }

    private static void Number(Utf8JsonWriter w, string name, float value) => SnapshotWriter.WriteNumber(w, name, value);
}
