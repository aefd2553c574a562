/*
 * One object filling the canvas holds both elements, so switching that object switches the whole
 * menu. Title and button are centred across and placed by anchor alone, at 0.76 and 0.42 of the
 * height. No action is passed for the button, because PlayButton itself acts on the press.
 */
using System.Numerics;
using Linebound.Engine.Hosting;
using Linebound.Engine.Scene;
using Linebound.Gameplay.UI;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.Content;

/// <summary>The menu view: the title and the play button.</summary>
public static class MenuBuilder
{
    public sealed record Parts(SceneObject view, PlayButton playButton);

    public static Parts Build(Runtime runtime, SceneObject canvas)
    {
        var view = Fill(runtime, "MenuView", canvas).SceneObject;
        var title = Element(runtime, "Title", view, new Vector2(0.5f, 0.76f), Vector2.Zero, new Vector2(260, 70));
        Label(title, "Linebound", 46, Tuning.UI_TEXT, bold: true);
        var play = IconButton<PlayButton>(runtime, "PlayButton", view, new Vector2(0.5f, 0.42f), Vector2.Zero, 104, Art.Disc, Tuning.UI_ACCENT, Art.PlayIcon);
        return new Parts(view, play);
    }
}
