using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.Social.Online;
using Linebound.Engine.UI;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.UI;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.Services;

/// <summary>
/// The leaderboard card's online page: a scrolling list of the world's top heights with the player's place below,
/// the status line and the name button over the card's close button, and the name dialog over the list. Built in
/// every run, shown only online; its buttons lie where the offline card has nothing to press, so the taps of an
/// online run replay offline to the same game.
/// </summary>
public static class OnlineBoardBuilder
{
    private const float LIST_TOP = -80f;
    private const float LIST_HEIGHT = 234f;
    private const float ROW_WIDTH = 240f;
    private const float ROW_HEIGHT = 26f;
    private const float STATUS_Y = 102f;
    private const float NAME_Y = 76f;
    private static readonly Vector2 NAME_BUTTON = new(200, 28);
    private static readonly Vector2 DIALOG_SIZE = new(244, 184);
    private static readonly Vector2 FIELD_SIZE = new(212, 38);
    private static readonly Vector2 DIALOG_BUTTON = new(96, 36);

    public static OnlineBoardView Build(Runtime runtime, SceneObject card)
    {
        var page = Fill(runtime, "OnlineBoardPage", card, active: false);
        var view = page.SceneObject.AddComponent<OnlineBoardView>();
        view.rowHeight = ROW_HEIGHT;

        var viewport = Element(runtime, "OnlineBoardList", page.SceneObject, new Vector2(0.5f, 1), new Vector2(0, LIST_TOP), new Vector2(ROW_WIDTH, LIST_HEIGHT));
        viewport.Pivot = new Vector2(0.5f, 1);
        // Clear but hit, so a drag between the rows scrolls too.
        Image(viewport, null, Color.Clear);
        view.scroll = viewport.SceneObject.AddComponent<UIScrollView>();
        view.scroll.WheelStep = ROW_HEIGHT * 3;
        var content = new SceneObject(runtime, "OnlineBoardContent", viewport.SceneObject).AddComponent<UIRect>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.SizeDelta = Vector2.Zero;
        view.scroll.Content = content;
        view.content = content;

        // The top of the board, a break, and the player's place with its neighbours on either side.
        view.rows = new OnlineBoardRow[OnlineSocialPlatform.TopLimit + 1 + 2 * OnlineSocialPlatform.NeighbourCount + 1];
        for (int i = 0; i < view.rows.Length; i++) view.rows[i] = Row(runtime, content.SceneObject, i);

        var note = Element(runtime, "OnlineNote", page.SceneObject, new Vector2(0.5f, 1), new Vector2(0, LIST_TOP - LIST_HEIGHT / 2), new Vector2(230, 70));
        view.note = Label(note, "", 15, Tuning.UI_TEXT_SOFT);

        var status = Element(runtime, "OnlineStatus", page.SceneObject, new Vector2(0.5f, 0), new Vector2(0, STATUS_Y), new Vector2(244, 18));
        view.status = Label(status, "", 12, Tuning.UI_CAPTION, bold: true);

        var nameButton = Element(runtime, "PlayerNameButton", page.SceneObject, new Vector2(0.5f, 0), new Vector2(0, NAME_Y), NAME_BUTTON);
        Image(nameButton, Art.RoundedPanel, ServicesTuning.SERVICES_BAND);
        view.nameCaption = Label(Fill(runtime, "Caption", nameButton.SceneObject), "", 14, Tuning.UI_TEXT, bold: true);
        nameButton.SceneObject.AddComponent<Button>().onInteraction += view.chooseName;

        view.nameDialog = Dialog(runtime, card);
        return view;
    }

    /// <summary>Place, name, height and a check for a verified run, on a faint band every other line.</summary>
    private static OnlineBoardRow Row(Runtime runtime, SceneObject content, int index)
    {
        var rect = Element(runtime, $"OnlineRow{index + 1}", content, new Vector2(0.5f, 1), new Vector2(0, -ROW_HEIGHT / 2 - index * ROW_HEIGHT), new Vector2(ROW_WIDTH - 4, ROW_HEIGHT - 2), active: false);
        var row = rect.SceneObject.AddComponent<OnlineBoardRow>();
        row.bandColor = index % 2 == 0 ? ServicesTuning.SERVICES_BAND : Color.Clear;
        row.ownBandColor = ServicesTuning.SERVICES_OWN_BAND;
        row.band = Image(rect, Art.RoundedPanel, row.bandColor, takesHits: false);
        row.rank = RowLabel(runtime, rect.SceneObject, "Rank", -100, 30, 13, Tuning.UI_CAPTION, TextAlign.Center, bold: true);
        row.playerName = RowLabel(runtime, rect.SceneObject, "Name", -14, 136, 14, Tuning.UI_TEXT, TextAlign.Left, bold: false);
        row.height = RowLabel(runtime, rect.SceneObject, "Height", 64, 60, 14, Tuning.UI_TEXT, TextAlign.Right, bold: true);
        var mark = Element(runtime, "Verified", rect.SceneObject, new Vector2(0.5f), new Vector2(108, 0), new Vector2(14));
        row.verifiedMark = Image(mark, ScreensArt.Check, Tuning.UI_ACCENT, takesHits: false);
        row.verifiedMark.PreserveAspect = true;
        return row;
    }

    private static UILabel RowLabel(Runtime runtime, SceneObject row, string name, float x, float width, float size, Color color, TextAlign align, bool bold)
    {
        var rect = Element(runtime, name, row, new Vector2(0.5f), new Vector2(x, 0), new Vector2(width, size + 6));
        var label = Label(rect, "", size, color, bold);
        label.Align = align;
        return label;
    }

    /// <summary>A window over the list: a heading, the field with its caret, a line for the rules or the server's answer, OK and Cancel.</summary>
    private static NameDialog Dialog(Runtime runtime, SceneObject card)
    {
        var panel = Element(runtime, "NameDialog", card, new Vector2(0.5f, 1), new Vector2(0, -86 - DIALOG_SIZE.Y / 2), DIALOG_SIZE, active: false);
        Image(panel, Art.RoundedPanel, ServicesTuning.SERVICES_DIALOG);
        var dialog = panel.SceneObject.AddComponent<NameDialog>();
        var top = new Vector2(0.5f, 1);
        Label(Element(runtime, "NameHeading", panel.SceneObject, top, new Vector2(0, -24), new Vector2(220, 24)), "Your name on the board", 16, Tuning.UI_TEXT, bold: true);
        var field = Element(runtime, "NameField", panel.SceneObject, top, new Vector2(0, -64), FIELD_SIZE);
        Image(field, Art.RoundedPanel, Tuning.UI_WINDOW, takesHits: false);
        dialog.field = Label(Fill(runtime, "NameText", field.SceneObject), "", 18, Tuning.UI_TEXT, bold: true);
        dialog.message = Label(Element(runtime, "NameMessage", panel.SceneObject, top, new Vector2(0, -100), new Vector2(224, 30)), NameDialog.RULES, 11, Tuning.UI_TEXT_SOFT);
        DialogButton(runtime, "NameOkButton", panel.SceneObject, 54, "OK", Tuning.UI_ACCENT).onInteraction += dialog.confirm;
        DialogButton(runtime, "NameCancelButton", panel.SceneObject, -54, "Cancel", Tuning.UI_BUTTON).onInteraction += dialog.close;
        return dialog;
    }

    private static Button DialogButton(Runtime runtime, string name, SceneObject panel, float x, string text, Color color)
    {
        var rect = Element(runtime, name, panel, new Vector2(0.5f, 0), new Vector2(x, 30), DIALOG_BUTTON);
        Image(rect, Art.RoundedPanel, color);
        Label(Fill(runtime, "Caption", rect.SceneObject), text, 16, Tuning.UI_TEXT, bold: true);
        return rect.SceneObject.AddComponent<Button>();
    }
}
