using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// One line under the level banner that says what a mode does, the first time the player meets it. It lives
/// inside the start banner, so it comes, fades and goes with it: when the banner is shown for a level whose mode
/// has not been explained yet, the line takes that mode's text and the banner's alpha, frame by frame. The mode
/// is marked as explained in the preferences as soon as the line shows, so it never shows for it again, in
/// any session.
/// A demonstration behind the menu explains nothing and marks nothing: the player has not met the mode.
/// </summary>
public sealed class ModeCaption : Component
{
    public const string SEEN_KEY_PREFIX = "seen_";

    private readonly record struct Caption(string key, string text);

    // Each mode's line, by the path of its add-on; its mark is named after the add-on.
    private static readonly Dictionary<string, Caption> captions = new (string path, string text)[]
    {
        (Level1.WALLS_PATH, "The walls send the ball back"),
        (Level2.WALLS_PATH, "These walls break when hit"),
        ("Modes/Portals", "The sides lead to the other side"),
        ("Modes/Darkness", "Lights out: follow the ball"),
        ("Modes/BallCopies", "Only one of them is yours"),
        ("Modes/FakeBalls", "Each bounce throws a fake ball"),
    }.ToDictionary(c => c.path, c => new Caption(SEEN_KEY_PREFIX + c.path[(c.path.LastIndexOf('/') + 1)..], c.text), StringComparer.Ordinal);

    public LevelStartMessage banner = null!;
    public UILabel label = null!;

    /// <summary>The mark to store once the line is visible; null when there is none to store.</summary>
    private string? pendingKey;

    /// <summary>Characters in the longest line, for a font size at which every line fits.</summary>
    public static int longestText => captions.Values.Max(c => c.text.Length);

    /// <summary>True while the line is up with a mode's text.</summary>
    public bool showing => SceneObject.ActiveInHierarchy && label.Text.Length > 0;

    // The banner has just been activated for the level the loop is about to begin.
    protected override void OnActivate()
    {
        label.Text = "";
        label.Color = label.Color.WithAlpha(0);
        pendingKey = null;
        if (GameLoop.instance?.currentLevel?.modePath is not { } path || !captions.TryGetValue(path, out var c)) return;
        if (!GameController.storing || Runtime.Preferences.GetInt(c.key) != 0) return;
        label.Text = c.text;
        pendingKey = c.key;
    }

    // The banner's own fade runs as a routine, after this, so the line follows it a frame behind: unseen. The mode
    // counts as explained once the line is really on the screen, not when a banner merely comes and goes at once.
    protected override void OnFrame()
    {
        if (label.Text.Length == 0) return;
        float alpha = banner.goalText.Color.A;
        label.Color = label.Color.WithAlpha(alpha);
        if (pendingKey is null || alpha <= 0 || !GameController.storing) return;
        Runtime.Preferences.SetInt(pendingKey, 1);
        pendingKey = null;
    }
}
