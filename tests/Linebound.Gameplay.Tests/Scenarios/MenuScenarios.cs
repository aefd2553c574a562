/*
 * Checks the main menu from the player's side: the play button's intro into a session, the return
 * to the menu, the best height, the sound switch, the shop and opening scenes by name. Each
 * scenario builds a fixture that starts on the menu, taps or presses its buttons, runs a counted
 * number of frames and compares the result with the live objects, the view name or the snapshot's
 * summary. State meant to outlive a launch is checked by building a second fixture on the same
 * preferences.
 */
using System.Numerics;
using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Input;
using Linebound.Engine.Rendering;
using Linebound.Engine.Storage;
using Linebound.Engine.UI;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.Shop;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Tests.Scenarios;

public sealed class MenuScenarios
{
    private static PlayButton Play(GameFixture game) => game.Runtime.Find("PlayButton")!.GetComponent<PlayButton>()!;

    /// <summary>
    /// Reads one text field from the "game" part of a fresh snapshot. The string is taken out
    /// before the document is disposed, so it stays valid for the caller.
    /// </summary>
    private static string Summary(GameFixture game, string key)
    {
        var snapshot = new SnapshotWriter(GameApp.ViewName, GameApp.WriteSummary).Snapshot(game.Runtime, game.Host.Frame, game.Host.Letterbox);
        using var doc = JsonDocument.Parse(snapshot);
        return doc.RootElement.GetProperty("game").GetProperty(key).GetString()!;
    }

    [Fact]
    public void The_intro_turns_the_button_into_the_ball_and_the_game_opens_thirty_frames_after_the_release()
    {
        var game = new GameFixture();
        var play = Play(game);
        var rect = play.rectTransform!;
        var ground = game.Controller.groundPlatform;
        var content = play.canvasGroup;
        // Pressing and releasing are kept apart because the press alone must start nothing: the
        // ground stays hidden until the release.
        game.Host.Press(rect.PixelRect().Center);
        Assert.False(ground.SceneObject.ActiveSelf);
        game.Host.Release();

        // The release frame runs the first step: the controller is up, the ground on its way from below.
        Assert.True(game.Controller.SceneObject.ActiveSelf);
        Assert.True(ground.SceneObject.ActiveInHierarchy);
        Assert.True(ground.groundCollider.ActiveSelf);
        Assert.True(play.cover.SceneObject.ActiveSelf);
        // The share of the way covered after the first of 30 steps, on a quarter circle that
        // starts fast and slows down: sqrt(1 - (1/30 - 1)^2) is about 0.256. The ground has thus
        // risen by about a quarter, and the menu's content has faded to about 0.744.
        float a1 = MathF.Sqrt(1 - MathF.Pow(1 / 30f - 1, 2));
        Assert.Equal(PlayButton.GROUND_START_Y + (ground.y - PlayButton.GROUND_START_Y) * a1, ground.Transform.Position.Y, 3);
        Assert.Equal(1 - a1, content.Alpha, 4);

        game.Run(29); // the last animated frame: elapsed has just reached half a second
        // Everything stands at its end position now, but the view changes only in the following
        // frame, which makes 30 frames after the release.
        Assert.Equal("menu", GameApp.ViewName(game.Runtime));
        Assert.False(game.Controller.running);
        Assert.Equal(play.endScale, rect.Scale);
        Assert.Equal(play.endY, rect.AnchoredPosition.Y, 3);
        Assert.Equal(ground.y, ground.Transform.Position.Y, 4);
        Assert.Equal(BallManager.current.color, play.imgNr2.Color);
        Assert.Equal(0, play.image!.Color.A);
        Assert.Equal(0, content.Alpha);

        // The picture has become the ball: the size and place it starts its session at.
        var picture = play.imgNr2.GetComponent<UIRect>()!.PixelRect();
        Vector2 ballPixel = game.Runtime.Camera.WorldToScreen(new Vector2(0, game.Ball.startingY));
        // The ball's diameter in world units times the pixels per unit; the camera shows twice its
        // orthographic size over the full pixel height. Any mismatch with the picture would be
        // seen as a jump when the game opens.
        float ballPixels = 2 * Ball.BALL_RADIUS * game.Runtime.Camera.PixelHeight / (2 * game.Runtime.Camera.OrthographicSize);
        Assert.Equal(ballPixel.X, picture.Center.X, 2);
        Assert.Equal(ballPixel.Y, picture.Center.Y, 2);
        Assert.Equal(ballPixels, picture.Size.X, 2);

        game.Run(1);
        Assert.Equal("game", GameApp.ViewName(game.Runtime));
        Assert.True(game.Controller.running);
        Assert.Equal(new Vector2(0, game.Ball.startingY), game.Ball.Transform.Position);
        Assert.Equal(ground.y, ground.Transform.Position.Y, 4);
    }

    [Fact]
    public void While_the_intro_runs_the_rest_of_the_menu_takes_no_press()
    {
        var game = new GameFixture();
        var shop = game.Runtime.Find("ShopButton")!.GetComponent<UIRect>()!;
        game.Tap("PlayButton");
        // The intro is already under way, so this press on the shop button's centre must not reach
        // it.
        game.Host.Press(shop.PixelRect().Center);
        game.Host.Release();
        Assert.False(Main.instance!.customization!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Losing_the_focus_during_the_intro_neither_freezes_it_nor_opens_a_pause_menu()
    {
        var game = new GameFixture();
        game.Tap("PlayButton");
        game.Run(5);
        // The focus goes and comes back five frames in, with the view still on the menu. The intro
        // must then finish within the limit, at normal time scale and without the pause menu.
        game.Host.ChangeFocus(FocusChange.Lost);
        game.Host.ChangeFocus(FocusChange.Gained);

        game.RunUntil(() => GameApp.ViewName(game.Runtime) == "game", limit: 30);
        Assert.True(game.Controller.running);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        Assert.False(game.Controller.pauseController!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Back_on_the_menu_the_button_stands_as_before_and_shows_the_next_skin_at_the_next_press()
    {
        var game = new GameFixture().StartSession();
        var play = Play(game);
        game.Controller.cameraHeight = 20; // 50 m
        game.Controller.gameOver();
        game.Tap("MenuButton");

        // The intro moved, scaled and faded these parts, so each must be back at its starting
        // value for the button to be seen and played again.
        Assert.Equal(play.startScale, play.rectTransform!.Scale);
        Assert.Equal(play.startY, play.rectTransform.AnchoredPosition.Y);
        Assert.Equal(Color.White, play.image!.Color);
        Assert.Equal(0, play.imgNr2.Color.A);
        Assert.Equal(1, play.canvasGroup.Alpha);
        Assert.False(play.cover.SceneObject.ActiveSelf);
        Assert.True(play.animator!.Enabled);
        Assert.False(game.Controller.groundPlatform.SceneObject.ActiveSelf);
        // The height just reached is the best already, though it is stored only when the next session starts.
        Assert.Equal("50m", game.Runtime.Find("BestValue")!.GetComponent<UILabel>()!.Text);
        Assert.True(game.Runtime.Find("BestValue")!.ActiveInHierarchy);

        var other = BallManager.data.First(s => s != BallManager.current);
        // The skin is changed while the button is idle, and the picture is compared only after the
        // tap, since the press is what picks up the current skin.
        BallManager.setCurrent(other);
        game.Tap("PlayButton");
        Assert.Same(other.sprite, play.imgNr2.Sprite);
    }

    [Fact]
    public void On_a_first_launch_there_is_no_best_height_to_show()
    {
        var game = new GameFixture();
        // With no height reached yet, both the value and its caption are hidden, rather than a
        // best of 0 being shown.
        Assert.False(game.Runtime.Find("BestValue")!.ActiveInHierarchy);
        Assert.False(game.Runtime.Find("BestCaption")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_sound_switch_mutes_everything_and_stays_off_after_a_restart()
    {
        var preferences = PreferenceStore.InMemory();
        var game = new GameFixture(preferences);
        var sound = game.Runtime.Find("SoundButton")!.GetComponent<SoundBtn>()!;
        Assert.Same(sound.onTexture, sound._image!.Sprite);
        Assert.Equal(1f, game.Runtime.Audio.Volume);
        Assert.Equal("on", Summary(game, "sound"));

        game.Tap("SoundButton");
        Assert.Same(sound.offTexture, sound._image.Sprite);
        Assert.Equal(0f, game.Runtime.Audio.Volume);
        // The fallback is the opposite of the expected value here and in the last check below, so
        // a setting that was never stored fails instead of passing by default.
        Assert.Equal(0, preferences.GetInt(SoundSetting.KEY, 1));

        // A second fixture on the same preferences plays the part of a restart: volume, picture
        // and summary must be off from the start, with no tap.
        var restarted = new GameFixture(preferences);
        var again = restarted.Runtime.Find("SoundButton")!.GetComponent<SoundBtn>()!;
        Assert.Equal(0f, restarted.Runtime.Audio.Volume);
        Assert.False(again.playSound);
        Assert.Same(again.offTexture, again._image!.Sprite);
        Assert.Equal("off", Summary(restarted, "sound"));

        restarted.Tap("SoundButton");
        Assert.Equal(1f, restarted.Runtime.Audio.Volume);
        Assert.Equal(1, preferences.GetInt(SoundSetting.KEY, 0));
    }

    /// <summary>
    /// Sound starts on, so an odd number of presses ends off and an even one on. The fallback of -1
    /// matches neither state and exposes a missing setting.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]  // muted, then back on: the picture comes back with the sound
    [InlineData(3, false)]
    public void Each_press_of_the_sound_switch_turns_picture_volume_and_setting_together(int presses, bool on)
    {
        var game = new GameFixture();
        var sound = game.Runtime.Find("SoundButton")!.GetComponent<SoundBtn>()!;
        for (int i = 0; i < presses; i++) game.Tap("SoundButton");
        Assert.Same(on ? sound.onTexture : sound.offTexture, sound._image!.Sprite);
        Assert.Equal(on ? 1f : 0f, game.Runtime.Audio.Volume);
        Assert.Equal(on ? 1 : 0, game.Preferences.GetInt(SoundSetting.KEY, -1));
        Assert.Equal(on ? "on" : "off", Summary(game, "sound"));
    }

    [Fact]
    public void The_shop_button_opens_the_shop_and_the_back_key_closes_it()
    {
        var game = new GameFixture();
        game.Tap("ShopButton");
        Assert.True(Main.instance!.customization!.SceneObject.ActiveInHierarchy);
        // The first back press has to close the shop and leave the menu beneath it.
        game.Host.PressBack();
        Assert.False(Main.instance.customization.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_button_opens_a_scene_by_name_at_the_start_of_the_next_frame()
    {
        var game = new GameFixture().StartSession();
        var play = Play(game);

        play.openScene(StartupScene.NAME);
        // The request only takes effect with the next frame, so the current scene is unchanged
        // right after the call. An unknown name, by contrast, throws from the call itself.
        Assert.Equal(MainScene.NAME, game.Runtime.Scenes.CurrentName);
        game.Run(1);
        Assert.Equal(StartupScene.NAME, game.Runtime.Scenes.CurrentName);
        Assert.Throws<InvalidOperationException>(() => play.openScene("NoSuchScene"));
    }
}
