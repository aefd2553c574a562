/*
 * Makes the menu's score and achievement interface out of scene objects and components, and hands
 * back the pieces other code needs. Build runs the steps in order: button, panel, screen, toast,
 * tracker. It then sets the references between them, since some pieces need each other. The
 * helpers each make one branch of the tree and fill the public fields of its component before
 * returning it. Nothing is kept here between calls, and the menu must exist first because its row
 * and the parent of its content are used as parents.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.UI;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.Services;

/// <summary>
/// The game services in the scene: the games button in the menu's row, its panel over the row with the
/// leaderboard and achievements buttons, the screen that shows either over the menu, the toast of a new
/// achievement over both views, and the object that tracks the achievements and shows the platform's screens.
/// </summary>
public static class ServicesBuilder
{
    /// <summary>
    /// GameServices has no entry of its own; it sits on the same scene object as the tracker and
    /// can be reached through it.
    /// </summary>
    public sealed record Parts(GamesButton gamesButton, SceneObject panel, ServicesScreen screen, AchievementToast toast, AchievementTracker tracker);

    // The panel stands on the row of menu buttons (which reaches 80 units up), under the play button (from 158 up).
    private const float PANEL_Y = 86f;
    /// <summary>
    /// With its bottom edge at 86 and a height of 62 the panel ends at 148, which leaves 6 units
    /// above the row and 10 below the play button.
    /// </summary>
    private static readonly Vector2 PANEL_SIZE = new(270, 62);
    /// <summary>
    /// Two buttons of 124 and the gap of 6 take 254 of the panel's 270, so 8 units stay free at
    /// either side. Widen one size and the other must follow.
    /// </summary>
    private static readonly Vector2 PANEL_BUTTON = new(124, 44);
    // The card leaves the top of the screen to the achievement toast, which comes up as the player signs in
    // and the leaderboard opens.
    private static readonly Vector2 CARD_SIZE = new(264, 420);
    /// <summary>
    /// Measured from the middle of the area. In an area 500 units high the card's top edge lies 58
    /// units below the top, just under the toast, which ends at 55.
    /// </summary>
    private const float CARD_Y = -18f;
    /// <summary>
    /// Distance from one leaderboard row to the next; the band itself is 2 units lower, which
    /// leaves the gap between rows.
    /// </summary>
    private const float ROW_HEIGHT = 30f;
    /// <summary>
    /// Distance between achievement rows. Four rows are centred at -122, -190, -258 and -326 from
    /// the card's top; a fifth at -394 would lie on the Close button, centred at -384.
    /// </summary>
    private const float ACHIEVEMENT_ROW_HEIGHT = 68f;
    /// <summary>
    /// Centre of the pill, which is 50 high, so it covers 5 to 55 units below the top edge.
    /// </summary>
    private const float TOAST_Y = -30f;

    public static Parts Build(Runtime runtime, SceneObject canvas, MenuBuilder.Parts menu)
    {
        // Built after the menu, so the panel and the screen lie over the play button.
        var area = menu.content.SceneObject.Parent!;
        var games = MenuBuilder.RowButton<GamesButton>(runtime, "GamesButton", menu.row.SceneObject, ServicesArt.Podium, "Scores");
        // Being a child of the row's object is separate from being in the row's list, so the
        // button is added to both. RowButton must have put a UIRect on the same object.
        menu.row.buttons.Add(games.GetComponent<UIRect>()!);

        // The panel's buttons call methods of the games button, and the games button refers to the
        // panel. So the button is made first and gets its panel and screen afterwards.
        var panel = Panel(runtime, area, games);
        var screen = Screen(runtime, area);
        // Found by type on the panel's object, so this depends on Panel having added the
        // component.
        screen.panelHider = panel.GetComponent<HideIfNotTouched>();
        games.servicesUI = panel;
        games.screen = screen;

        var toast = Toast(runtime, canvas);
        // Made without a parent, so hiding the menu or the canvas does not deactivate the tracker
        // and the services.
        var root = new SceneObject(runtime, "GameServices");
        var tracker = root.AddComponent<AchievementTracker>();
        var services = root.AddComponent<GameServices>();
        services.screen = screen;
        services.toast = toast;
        return new Parts(games, panel, screen, toast, tracker);
    }

    private static SceneObject Panel(Runtime runtime, SceneObject area, GamesButton games)
    {
        var panel = Element(runtime, "ServicesPanel", area, new Vector2(0.5f, 0), new Vector2(0, PANEL_Y), PANEL_SIZE, active: false);
        // Makes PANEL_Y the bottom edge. With the pivot in the middle the panel would span 55 to
        // 117 and cover part of the menu row.
        panel.Pivot = new Vector2(0.5f, 0);
        Image(panel, Art.RoundedPanel, Tuning.UI_WINDOW);
        panel.SceneObject.AddComponent<HideIfNotTouched>();
        // Centres at -65 and 65: the buttons cover -127 to -3 and 3 to 127.
        PanelButton(runtime, "LeaderboardButton", panel.SceneObject, -PANEL_BUTTON.X / 2 - 3, "Leaderboard").onInteraction += games.showLeaderboard;
        PanelButton(runtime, "AchievementsButton", panel.SceneObject, PANEL_BUTTON.X / 2 + 3, "Achievements").onInteraction += games.showAchievements;
        return panel.SceneObject;
    }

    /// <summary>A rounded button of the panel; two side by side fit between the row and the play button.</summary>
    private static Button PanelButton(Runtime runtime, string name, SceneObject panel, float x, string text)
    {
        var rect = Element(runtime, name, panel, new Vector2(0.5f), new Vector2(x, 0), PANEL_BUTTON);
        Image(rect, Art.RoundedPanel, Tuning.UI_BUTTON);
        Label(Fill(runtime, "Caption", rect.SceneObject), text, 15, Tuning.UI_TEXT, bold: true);
        return rect.SceneObject.AddComponent<Button>();
    }

    private static ServicesScreen Screen(Runtime runtime, SceneObject area)
    {
        var cover = Fill(runtime, "ServicesScreen", area, active: false);
        // No sprite, only a flat colour, but it takes hits, so a press beside the card stops here
        // instead of reaching the menu below.
        Image(cover, null, Tuning.UI_COVER);
        var screen = cover.SceneObject.AddComponent<ServicesScreen>();

        var card = Element(runtime, "ServicesCard", cover.SceneObject, new Vector2(0.5f), new Vector2(0, CARD_Y), CARD_SIZE);
        Image(card, Art.RoundedPanel, Tuning.UI_WINDOW);
        var top = new Vector2(0.5f, 1);
        screen.title = Label(Element(runtime, "ServicesTitle", card.SceneObject, top, new Vector2(0, -34), new Vector2(240, 40)), "", 30, Tuning.UI_TEXT, bold: true);
        screen.subtitle = Label(Element(runtime, "ServicesSubtitle", card.SceneObject, top, new Vector2(0, -62), new Vector2(240, 20)), "", 14, Tuning.UI_CAPTION);

        screen.leaderboardPage = Fill(runtime, "LeaderboardPage", card.SceneObject).SceneObject;
        screen.leaderboardGroup = screen.leaderboardPage.AddComponent<UIGroup>();
        screen.leaderboardGroup.BlocksInput = false;
        // A fixed set of lines, built once and hidden; LeaderboardRow.show turns a line on as it
        // fills it.
        screen.rows = new LeaderboardRow[ServicesTuning.SERVICES_LEADERBOARD_ROWS];
        for (int i = 0; i < screen.rows.Length; i++)
            screen.rows[i] = LeaderboardLine(runtime, screen.leaderboardPage, i);
        var empty = Element(runtime, "NoScores", screen.leaderboardPage, new Vector2(0.5f), new Vector2(0, 20), new Vector2(230, 60));
        screen.emptyNote = Label(empty, "No heights yet.\nA new best height lands here.", 15, Tuning.UI_TEXT_SOFT);

        // Added to the card beside the offline page, not inside it, so either can be shown without
        // the other. It comes back hidden.
        screen.onlineBoard = OnlineBoardBuilder.Build(runtime, card.SceneObject);

        screen.achievementsPage = Fill(runtime, "AchievementsPage", card.SceneObject).SceneObject;
        // One row for each entry of AchievementInfo.all, so a longer list adds rows downwards and
        // needs a check against the card's height.
        screen.achievementRows = new AchievementRow[AchievementInfo.all.Length];
        for (int i = 0; i < screen.achievementRows.Length; i++)
            screen.achievementRows[i] = AchievementLine(runtime, screen.achievementsPage, i);

        // Added after the pages, which fill the whole card, so that none of them lies over it.
        TextButton(runtime, "CloseServicesButton", card.SceneObject, new Vector2(0.5f, 0), new Vector2(0, 36), "Close", Tuning.UI_BUTTON, screen.close);
        return screen;
    }

    /// <summary>Place, height and day, on a faint band every other line so a long list stays easy to follow.</summary>
    private static LeaderboardRow LeaderboardLine(Runtime runtime, SceneObject page, int index)
    {
        var rect = Element(runtime, $"LeaderboardRow{index + 1}", page, new Vector2(0.5f, 1), new Vector2(0, -92 - index * ROW_HEIGHT), new Vector2(236, ROW_HEIGHT - 2), active: false);
        // Rows with an even index get the band; the others keep an image in a clear colour.
        Image(rect, Art.RoundedPanel, index % 2 == 0 ? ServicesTuning.SERVICES_BAND : Color.Clear, takesHits: false);
        var row = rect.SceneObject.AddComponent<LeaderboardRow>();
        // The accent belongs to the position, not to the entry: whatever is shown in the first
        // line gets it.
        var textColor = index == 0 ? Tuning.UI_ACCENT : Tuning.UI_TEXT;
        row.rank = RowLabel(runtime, rect.SceneObject, "Rank", -100, 26, 15, Tuning.UI_CAPTION, TextAlign.Center, bold: true);
        row.height = RowLabel(runtime, rect.SceneObject, "Height", -36, 90, 17, textColor, TextAlign.Left, bold: true);
        row.date = RowLabel(runtime, rect.SceneObject, "Date", 58, 100, 13, Tuning.UI_TEXT_SOFT, TextAlign.Right, bold: false);
        return row;
    }

    /// <summary>A badge (a check on the accent disc, or a lock on a dim one), the name, the rule and the state.</summary>
    private static AchievementRow AchievementLine(Runtime runtime, SceneObject page, int index)
    {
        var rect = Element(runtime, $"AchievementRow{index + 1}", page, new Vector2(0.5f, 1), new Vector2(0, -122 - index * ACHIEVEMENT_ROW_HEIGHT), new Vector2(240, ACHIEVEMENT_ROW_HEIGHT - 6));
        Image(rect, Art.RoundedPanel, ServicesTuning.SERVICES_BAND, takesHits: false);
        var row = rect.SceneObject.AddComponent<AchievementRow>();
        var badge = Element(runtime, "Badge", rect.SceneObject, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(40));
        // The row is built in its locked look, disc and lock alike; the two icons and colours set
        // below let it change later without looking up any art.
        row.badge = Image(badge, Art.Disc, Tuning.UI_BUTTON, takesHits: false);
        var icon = Fill(runtime, "BadgeIcon", badge.SceneObject);
        icon.Fill(9);
        row.badgeIcon = Image(icon, ServicesArt.Lock, Color.White, takesHits: false);
        row.badgeIcon.PreserveAspect = true;
        row.lockedIcon = ServicesArt.Lock;
        row.unlockedIcon = ScreensArt.Check;
        row.lockedColor = Tuning.UI_BUTTON;
        row.unlockedColor = Tuning.UI_ACCENT;
        // The three texts cover -56 to 120 across the row, clear of the badge, which ends at -70;
        // y puts them 18 units apart.
        row.title = RowLabel(runtime, rect.SceneObject, "Title", 32, 176, 15, Tuning.UI_TEXT, TextAlign.Left, bold: true, y: 18);
        row.description = RowLabel(runtime, rect.SceneObject, "Description", 32, 176, 11, Tuning.UI_TEXT_SOFT, TextAlign.Left, bold: false, y: 0);
        row.state = RowLabel(runtime, rect.SceneObject, "State", 32, 176, 11, Tuning.UI_CAPTION, TextAlign.Left, bold: true, y: -18);
        return row;
    }

    /// <summary>
    /// Offsets run from the row's centre to the label's centre, and the box is 6 units higher than
    /// the text size. The text starts empty for the row component to fill.
    /// </summary>
    private static UILabel RowLabel(Runtime runtime, SceneObject row, string name, float x, float width, float size, Color color, TextAlign align, bool bold, float y = 0)
    {
        var rect = Element(runtime, name, row, new Vector2(0.5f), new Vector2(x, y), new Vector2(width, size + 6));
        var label = Label(rect, "", size, color, bold);
        label.Align = align;
        return label;
    }

    /// <summary>A pill at the top of the screen: a star, "Achievement unlocked" and the name. It takes no touches.</summary>
    private static AchievementToast Toast(Runtime runtime, SceneObject canvas)
    {
        var root = Fill(runtime, "AchievementToast", canvas);
        var area = Element(runtime, "ToastArea", root.SceneObject, new Vector2(0.5f), Vector2.Zero, new Vector2(281.25f, 500));
        area.SceneObject.AddComponent<UIScaler>();
        // Only the pill starts hidden; the root and the area around it stay active.
        var panel = Element(runtime, "ToastPanel", area.SceneObject, new Vector2(0.5f, 1), new Vector2(0, TOAST_Y), new Vector2(236, 50), active: false);
        // Alpha is forced to 1 so the view behind does not show through the pill.
        Image(panel, Art.RoundedPanel, Tuning.UI_PANEL.WithAlpha(1), takesHits: false);
        var group = panel.SceneObject.AddComponent<UIGroup>();
        group.BlocksInput = false;
        var star = Element(runtime, "ToastStar", panel.SceneObject, new Vector2(0, 0.5f), new Vector2(27, 0), new Vector2(30));
        Image(star, ServicesArt.Star, ServicesTuning.SERVICES_STAR, takesHits: false).PreserveAspect = true;
        var caption = Element(runtime, "ToastCaption", panel.SceneObject, new Vector2(0.5f), new Vector2(20, 9), new Vector2(176, 16));
        Label(caption, "Achievement unlocked", 12, Tuning.UI_CAPTION, bold: true).Align = TextAlign.Left;
        var title = Element(runtime, "ToastTitle", panel.SceneObject, new Vector2(0.5f), new Vector2(20, -9), new Vector2(176, 22));
        var titleLabel = Label(title, "", 17, Tuning.UI_TEXT, bold: true);
        titleLabel.Align = TextAlign.Left;

        // The component sits on the root rather than on the pill, so switching the pill off leaves
        // the component's own object active.
        var toast = root.SceneObject.AddComponent<AchievementToast>();
        toast.panel = panel.SceneObject;
        toast.group = group;
        toast.title = titleLabel;
        return toast;
    }
}
