using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// One line under the level banner that says what a mode does, the first time the player meets it. It lives
/// inside the start banner, so it comes, fades and goes with it: when the banner is shown for a level whose mode
/// has not been explained yet, the line takes that mode's text and the banner's alpha, frame by frame. The mode
/// is marked as explained in the preferences at once, so the line never shows for it again, in any session.
/// A demonstration behind the menu explains nothing and marks nothing: the player has not met the mode.
/// </summary>
public sealed class ModeCaption : Component
{
    public const string SEEN_KEY_PREFIX = "seen_";

    private readonly record struct Caption(string key, string text);

    private static readonly Dictionary<string, Caption> captions = new(StringComparer.Ordinal)
    {
        [Level1.WALLS_PATH] = caption(Level1.WALLS_PATH, "The walls send the ball back"),
        [Level2.WALLS_PATH] = caption(Level2.WALLS_PATH, "These walls break when hit"),
        ["Modes/Portals"] = caption("Modes/Portals", "The sides lead to the other side"),
        ["Modes/Darkness"] = caption("Modes/Darkness", "Lights out: follow the ball"),
        ["Modes/BallCopies"] = caption("Modes/BallCopies", "Only one of them is yours"),
        ["Modes/FakeBalls"] = caption("Modes/FakeBalls", "Each bounce throws a fake ball"),
    };

    public LevelStartMessage banner = null!;
    public UILabel label = null!;

    /// <summary>The text of the mode at <paramref name="modePath"/>, or null for a path without one.</summary>
    public static string? textOf(string modePath) => captions.TryGetValue(modePath, out var c) ? c.text : null;

    /// <summary>The preference that is 1 once the mode at <paramref name="modePath"/> has been explained.</summary>
    public static string? seenKeyOf(string modePath) => captions.TryGetValue(modePath, out var c) ? c.key : null;

    /// <summary>Characters in the longest line, for a font size at which every line fits.</summary>
    public static int longestText => captions.Values.Max(c => c.text.Length);

    /// <summary>True while the line is up with a mode's text.</summary>
    public bool showing => SceneObject.ActiveInHierarchy && label.Text.Length > 0;

    // The banner has just been activated for the level the loop is about to begin.
    protected override void OnActivate()
    {
        label.Text = "";
        label.Color = label.Color.WithAlpha(0);
        if (GameLoop.instance?.currentLevel?.modePath is not { } path || !captions.TryGetValue(path, out var c)) return;
        if (!GameController.storing) return;
        var preferences = Runtime.Preferences;
        if (preferences.GetInt(c.key) != 0) return;
        preferences.SetInt(c.key, 1);
        label.Text = c.text;
    }

    // The banner's own fade runs as a routine, after this, so the line follows it a frame behind: unseen.
    protected override void OnFrame()
    {
        if (label.Text.Length > 0) label.Color = label.Color.WithAlpha(banner.goalText.Color.A);
    }

    private static Caption caption(string path, string text) =>
        new(SEEN_KEY_PREFIX + path[(path.LastIndexOf('/') + 1)..], text);
}
