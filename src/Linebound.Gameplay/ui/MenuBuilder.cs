using System.Numerics;
using Linebound.Engine.Animation;
using Linebound.Engine.Audio;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Session;
using static Linebound.Gameplay.Content.UiFactory;

namespace Linebound.Gameplay.UI;

/// <summary>
/// The menu view, laid out in a design area of 281.25 × 500 units that always fits the window: the title,
/// the best height under it, the play button in the middle, and the row of small buttons at the bottom.
/// Everything but the play button sits in one group, which the play button's intro fades out.
/// </summary>
public static class MenuBuilder
{
    public sealed record Parts(SceneObject view, PlayButton playButton, UIGroup content, ArrangeButtons row, SoundBtn soundButton, OpenCustomization shopButton);

    private const float PLAY_SIZE = 112;
    private const float ROW_BUTTON = 46;

    public static Parts Build(Runtime runtime, SceneObject canvas, GroundPlatform groundPlatform)
    {
        var view = Fill(runtime, "MenuView", canvas).SceneObject;
        var area = Element(runtime, "MenuArea", view, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(281.25f, 500));
        area.SceneObject.AddComponent<UIScaler>();

        var content = Fill(runtime, "MenuContent", area.SceneObject);
        var group = content.SceneObject.AddComponent<UIGroup>();
        var title = Element(runtime, "Title", content.SceneObject, new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(260, 64));
        Label(title, "Linebound", 44, Tuning.UI_TEXT, bold: true);
        BestHeight(runtime, content.SceneObject);

        var row = Element(runtime, "ButtonRow", content.SceneObject, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(260, 70));
        row.Pivot = new Vector2(0.5f, 0);
        var arrange = row.SceneObject.AddComponent<ArrangeButtons>();
        var sound = RowButton<SoundBtn>(runtime, "SoundButton", row.SceneObject, MenuArt.SoundOn, "Sound");
        sound.onTexture = MenuArt.SoundOn;
        sound.offTexture = MenuArt.SoundOff;
        sound.onInteraction += sound.Clicked;
        sound.onSound = sound.SceneObject.AddComponent(new AudioSource { Clip = Sounds.SoundOn });
        var shop = RowButton<OpenCustomization>(runtime, "ShopButton", row.SceneObject, MenuArt.Shop, "Shop");
        arrange.buttons.Add(sound.GetComponent<UIRect>()!);
        arrange.buttons.Add(shop.GetComponent<UIRect>()!);

        var play = PlayButton(runtime, area.SceneObject, group, groundPlatform);
        return new Parts(view, play, group, arrange, sound, shop);
    }

    /// <summary>"BEST" over the best height, under the title; hidden until there is one.</summary>
    private static void BestHeight(Runtime runtime, SceneObject parent)
    {
        var best = Element(runtime, "BestHeight", parent, new Vector2(0.5f, 0.8f), new Vector2(0, -62), new Vector2(200, 56));
        var caption = Element(runtime, "BestCaption", best.SceneObject, new Vector2(0.5f, 1), new Vector2(0, -9), new Vector2(200, 18));
        Label(caption, "BEST", 15, Tuning.UI_TEXT_SOFT, bold: true);
        var value = Element(runtime, "BestValue", best.SceneObject, new Vector2(0.5f, 0), new Vector2(0, 17), new Vector2(200, 34));
        var label = Label(value, "0m", 30, Tuning.UI_TEXT, bold: true);
        best.SceneObject.AddComponent<MenuBestHeight>().label = label;
    }

    private static PlayButton PlayButton(Runtime runtime, SceneObject area, UIGroup content, GroundPlatform groundPlatform)
    {
        var rect = Element(runtime, "PlayButton", area, new Vector2(0.5f, 0.5f), new Vector2(0, -36), new Vector2(PLAY_SIZE));
        Image(rect, MenuArt.PlayFace, Color.White);
        var ball = Fill(runtime, "BallImage", rect.SceneObject);
        var ballImage = Image(ball, null, default, takesHits: false);
        ballImage.PreserveAspect = true;

        // A slow breath, so the one thing to press draws the eye.
        var animator = rect.SceneObject.AddComponent<AnimationPlayer>();
        animator.AddState(new AnimationState("idle", true,
            new AnimationTrack(AnimatedProperty.UIScale, null,
                new Keyframe(0f, 1f, 1f), new Keyframe(0.9f, 1.05f, 1.05f), new Keyframe(1.8f, 1f, 1f))));

        // Last in the area, so it lies over every other button of the menu while the intro runs.
        var cover = Fill(runtime, "PlayCover", area, active: false);
        var coverImage = Image(cover, null, default);

        var play = rect.SceneObject.AddComponent<PlayButton>();
        play.shape = Button.Shape.Circle;
        play.imgNr2 = ballImage;
        play.cover = coverImage;
        play.canvasGroup = content;
        play.groundPlatform = groundPlatform;
        return play;
    }

    /// <summary>A small rounded button of the row: a white icon on a plate, its caption under it.</summary>
    internal static T RowButton<T>(Runtime runtime, string name, SceneObject row, Sprite icon, string caption) where T : ButtonWithText, new()
    {
        var rect = Element(runtime, name, row, new Vector2(0.5f, 1), new Vector2(0, -ROW_BUTTON / 2), new Vector2(ROW_BUTTON));
        Image(rect, Art.RoundedPanel, Tuning.UI_BUTTON);
        var iconRect = Fill(runtime, "Icon", rect.SceneObject);
        iconRect.Fill(7);
        var iconImage = Image(iconRect, icon, Color.White, takesHits: false);
        iconImage.PreserveAspect = true;
        var captionRect = Element(runtime, "Caption", rect.SceneObject, new Vector2(0.5f, 0), new Vector2(0, -11), new Vector2(ArrangeButtons.SPACING, 16));
        var label = Label(captionRect, caption, 12, Color.White, bold: true);
        var button = rect.SceneObject.AddComponent<T>();
        button._image = iconImage;
        button.text = label;
        return button;
    }
}
