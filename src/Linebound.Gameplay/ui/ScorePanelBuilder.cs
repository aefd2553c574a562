using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Content;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.UI;

/// <summary>
/// The score panel of the pause menu and the result screen: this run's height over the best one (smaller),
/// or the new best alone, larger and centred on the card; each a row of digits and "m".
/// </summary>
public static class ScorePanelBuilder
{
    public const float HEIGHT = 170f;
    private const float WIDTH = 250f;
    private const float DIGIT_HEIGHT = 62f;
    // A little larger than the digits' pitch, so they sit as closely as in a word and read as one number.
    private const float DIGIT_FONT = 64f;
    private const float CAPTION_FONT = 15f;
    // "m" after the number, as the height display writes it, smaller, on the digits' baseline (a label is
    // centred on its line, whose baseline lies about 0.35 of the font size under the middle).
    private const float UNIT_FONT = 34f;
    private const float UNIT_WIDTH = 30f;
    private const float UNIT_RISE = 0.346f * (UNIT_FONT - DIGIT_FONT);
    // Number and unit stay inside the card with a margin, however long the number.
    private const float FIT_WIDTH = WIDTH - 24;

    private static readonly ObjectTemplate digit = new("Digit", static (runtime, parent) =>
    {
        var rect = Element(runtime, "Digit", parent!, new Vector2(0.5f), Vector2.Zero, new Vector2(ScoreDigits.DIGIT_WIDTH, DIGIT_HEIGHT));
        Label(rect, "0", DIGIT_FONT, Tuning.UI_TEXT, bold: true);
        return rect.SceneObject;
    });

    /// <summary>A panel centred <paramref name="y"/> UI units above the middle of <paramref name="parent"/>.</summary>
    public static ProgressUI Build(Runtime runtime, SceneObject parent, float y)
    {
        var panel = Element(runtime, "ScorePanel", parent, PauseMenuBuilder.MIDDLE, new Vector2(0, y), new Vector2(WIDTH, HEIGHT));
        Image(panel, Art.RoundedPanel, ScreensTuning.UI_CARD, takesHits: false);
        var progress = panel.SceneObject.AddComponent<ProgressUI>();

        var both = Fill(runtime, "HighscoreAndCurrent", panel.SceneObject).SceneObject;
        Caption(runtime, both, "HEIGHT", 58, Tuning.UI_CAPTION, CAPTION_FONT);
        progress.currentDigits = Row(runtime, both, "CurrentDigits", 24, 1f);
        Caption(runtime, both, "BEST", -20, Tuning.UI_CAPTION, CAPTION_FONT);
        progress.highscoreDigits = Row(runtime, both, "HighscoreDigits", -52, 0.7f);
        progress.higscoreAndCurrent = both;

        // One number: the caption and the large digits share the card's height evenly.
        var best = Fill(runtime, "NewHighscore", panel.SceneObject, active: false).SceneObject;
        Caption(runtime, best, "NEW BEST", 44, Tuning.UI_ACCENT, 20);
        progress.newHighscoreDigits = Row(runtime, best, "NewHighscoreDigits", -18, 1.5f);
        progress.newHighscore = best;
        return progress;
    }

    private static void Caption(Runtime runtime, SceneObject parent, string text, float y, Engine.Rendering.Color color, float size)
    {
        var rect = Element(runtime, "Caption", parent, new Vector2(0.5f), new Vector2(0, y), new Vector2(WIDTH - 20, size + 6));
        Label(rect, text, size, color, bold: true);
    }

    private static ScoreDigits Row(Runtime runtime, SceneObject parent, string name, float y, float scale)
    {
        var rect = Element(runtime, name, parent, new Vector2(0.5f), new Vector2(0, y), new Vector2(WIDTH, DIGIT_HEIGHT));
        rect.Scale = new Vector2(scale);
        var row = rect.SceneObject.AddComponent<ScoreDigits>();
        row.digitTemplate = digit;
        row.fitWidth = FIT_WIDTH;
        var unit = Element(runtime, name + "Unit", parent, new Vector2(0.5f), new Vector2(0, y + UNIT_RISE * scale), new Vector2(UNIT_WIDTH, DIGIT_HEIGHT));
        Label(unit, "m", UNIT_FONT, Tuning.UI_TEXT, bold: true);
        row.unit = unit;
        return row;
    }
}
