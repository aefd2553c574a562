/*
 * The countdown and its label share one object that fills the play view. It is created inactive
 * and with empty text, so nothing shows until it is activated and the label is given its text.
 */
using Linebound.Engine.Hosting;
using Linebound.Engine.Scene;
using Linebound.Gameplay.UI;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.Content;

/// <summary>The countdown before a continue, one big label over the play screen.</summary>
public static class CountdownBuilder
{
    public sealed record Parts(SceneObject root, Countdown countdown);

    public static Parts Build(Runtime runtime, SceneObject view)
    {
        var root = Fill(runtime, "Countdown", view, active: false);
        var countdown = root.SceneObject.AddComponent<Countdown>();
        countdown.label = Label(root, "", 96, Tuning.UI_TEXT, bold: true);
        return new Parts(root.SceneObject, countdown);
    }
}
