using System.Numerics;
using Linebound.Engine.Animation;
using Linebound.Engine.Audio;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.UI;

/// <summary>The countdown before a continue: two big labels that take turns, each popping in and fading out.</summary>
public static class CountdownBuilder
{
    public sealed record Parts(SceneObject root, Countdown countdown);

    public static Parts Build(Runtime runtime, SceneObject view)
    {
        var root = Fill(runtime, "Countdown", view, active: false);
        var countdown = root.SceneObject.AddComponent<Countdown>();
        countdown.primary = Number(runtime, "Primary", root.SceneObject);
        countdown.secondary = Number(runtime, "Secondary", root.SceneObject);
        countdown.tickSound = root.SceneObject.AddComponent(new AudioSource { Clip = Sounds.CountdownTick });
        countdown.goSound = root.SceneObject.AddComponent(new AudioSource { Clip = Sounds.CountdownGo });
        return new Parts(root.SceneObject, countdown);
    }

    // Pops in from nearly twice its size, faint, in a fifth of a second, holds, then shrinks away and fades in
    // the fifth of a second after the next number has come in front of it.
    private static AnimationPlayer Number(Runtime runtime, string name, SceneObject parent)
    {
        var rect = Element(runtime, name, parent, new Vector2(0.5f), new Vector2(0, ScreensTuning.COUNTDOWN_Y), ScreensTuning.COUNTDOWN_BOX);
        Label(rect, "", ScreensTuning.COUNTDOWN_FONT_SIZE, Tuning.UI_TEXT, bold: true).Color = Tuning.UI_TEXT.WithAlpha(0);
        var player = rect.SceneObject.AddComponent<AnimationPlayer>();
        player.AddState(new AnimationState(Countdown.STATE, false,
            new AnimationTrack(AnimatedProperty.UIScale, null,
                new Keyframe(0, 1.8f, 1.8f), new Keyframe(0.2f, 1, 1), new Keyframe(1f, 1, 1), new Keyframe(1.2f, 0.7f, 0.7f)),
            new AnimationTrack(AnimatedProperty.Color, null,
                new Keyframe(0, 1, 1, 1, 0.35f), new Keyframe(0.12f, 1, 1, 1, 1), new Keyframe(1f, 1, 1, 1, 1), new Keyframe(1.2f, 1, 1, 1, 0))));
        return player;
    }
}
