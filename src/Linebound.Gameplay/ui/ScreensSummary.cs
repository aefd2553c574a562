/*
 * Writes named properties straight into the writer, so the caller must already have an object
 * open. Everything is read from the live GameController and the screens wired to it, and nothing
 * is changed. Without a controller the properties still appear, with resting values or null.
 */
using System.Text.Json;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.UI;

/// <summary>What a snapshot says about the pause menu, the exit confirmation, the result screen, the countdown and the score panel.</summary>
public static class ScreensSummary
{
    public static void Write(Utf8JsonWriter w)
    {
        var controller = GameController.instance;
        var pause = controller?.pauseController;
        var result = controller?.resultController;

        w.WriteStartObject("pause");
        // A hidden menu reports alpha 0 and scale 1, whatever its components still hold.
        bool pauseShown = pause.IsAlive() && pause!.SceneObject.ActiveInHierarchy;
        Number(w, "alpha", pauseShown ? pause!.canvasGroup.Alpha : 0);
        Number(w, "scale", pauseShown ? pause!.GetComponent<UIRect>()!.Scale.X : 1);
        Number(w, "timeScale", controller?.Runtime.Time.TimeScale ?? 1);
        w.WriteEndObject();

        w.WriteBoolean("confirmShown", pause.IsAlive() && pause!.confirmationWindow.IsAlive() && pause.confirmationWindow.SceneObject.ActiveInHierarchy);

        w.WriteStartObject("result");
        bool resultShown = result.IsAlive() && result!.SceneObject.ActiveInHierarchy;
        // The active check matters because the cover keeps its last blended colour when its fade
        // ends and it is switched off.
        Number(w, "coverAlpha", resultShown && result!.cover.SceneObject.ActiveInHierarchy ? result.cover.Color.A : 0);
        w.WriteBoolean("continueOffered", resultShown && result!.continueButton.SceneObject.ActiveInHierarchy);
        w.WriteBoolean("playAgainOffered", resultShown && result!.playAgainButton.IsAlive() && result.playAgainButton!.SceneObject.ActiveInHierarchy);
        w.WriteEndObject();

        var countdown = controller?.countdown;
        if (countdown.IsAlive() && countdown!.shown() is { } text) w.WriteString("countdown", text);
        else w.WriteNull("countdown");

        // The panel in view: the result screen's, else the pause menu's.
        var panel = resultShown ? result!.progressUI : pauseShown ? pause!.progressUI : null;
        // Returns early, so a property added below the score panel would be missing whenever no
        // panel is in view.
        if (panel is null)
        {
            w.WriteNull("scorePanel");
            return;
        }
        w.WriteStartObject("scorePanel");
        // With a best of 150, a height of 120 gives best "150", current "120" and newBest null;
        // 160 gives only newBest "160".
        Row(w, "best", panel.highscoreDigits);
        Row(w, "current", panel.currentDigits);
        Row(w, "newBest", panel.newHighscoreDigits);
        w.WriteEndObject();
    }

    private static void Row(Utf8JsonWriter w, string name, ScoreDigits row)
    {
        // An inactive row can still hold digits from an earlier refresh, so it is written as null.
        if (row.SceneObject.ActiveInHierarchy) w.WriteString(name, row.shown());
        else w.WriteNull(name);
    }

    private static void Number(Utf8JsonWriter w, string name, float value)
    {
        // JSON has no NaN or infinity and the writer throws on them, so they become null. Rounding
        // as a double drops float noise: 0.1f is written as 0.1.
        if (float.IsFinite(value)) w.WriteNumber(name, Math.Round((double)value, 4));
        else w.WriteNull(name);
    }
}
