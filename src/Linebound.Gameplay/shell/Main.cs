using Linebound.Engine.Audio;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Services;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shop;
using Linebound.Gameplay.UI;

namespace Linebound.Gameplay.Shell;

/// <summary>
/// Switches between the menu view and the game view (each a list of scene objects; nothing is loaded or
/// destroyed) and handles the keys: the back key backs out of where the player is, the confirm key (Enter,
/// Space) presses the main button of the screen in front. Also holds the start-up step that runs before the
/// first scene.
/// </summary>
public sealed class Main : Component
{
    public static Main? instance { get => GameContext.CurrentScene.main; set => GameContext.CurrentScene.main = value; }

    public SceneObject[] mainMenu = Array.Empty<SceneObject>();
    public SceneObject[] game = Array.Empty<SceneObject>();
    public CustomizationController? customization;

    /// <summary>The menu's scores button, whose screen and panel the back key closes first.</summary>
    public GamesButton? gamesButton;
    public AudioSource? buttonClickSound;

    /// <summary>Each screen's main button (Play, Resume, Continue or Play again, the windows' Confirm), for the confirm key.</summary>
    public Button[] mainButtons = Array.Empty<Button>();

    /// <summary>The view shown now: always the very array <see cref="mainMenu"/> or <see cref="game"/>.</summary>
    public SceneObject[] current { get; private set; } = Array.Empty<SceneObject>();

    /// <summary>The start-up step, once per runtime before the first scene is loaded: it fills the runtime's ball catalogue and gem wallet.</summary>
    public static void executeBeforeSceneIsLoaded(Runtime runtime)
    {
        runtime.Time.TargetFrameRate = 60;
        PlayGamesManager.init(runtime);
        runtime.Audio.Volume = runtime.Preferences.GetInt(SoundSetting.KEY, 1);
        BallManager.init(runtime);
        GemsController.init(runtime);
        runtime.Input.MultiTouchEnabled = false;
    }

    protected override void OnFirstFrame()
    {
        instance = this;
        current = mainMenu;
        buttonClickSound = GetComponent<AudioSource>();
    }

    public void open(SceneObject[] view)
    {
        var old = current;
        current = view;
        foreach (var o in old) o.SetActive(false);
        foreach (var o in view) o.SetActive(true);
    }

    /// <summary>For a button to bind to.</summary>
    public void openMainMenu() => open(mainMenu);

    public static void playButtonClickSound() => instance?.buttonClickSound?.Play();

    protected override void OnFrame()
    {
        if (Runtime.Input.TakeBackKey()) onBackKey();
        if (Runtime.Input.ConfirmKeyDown) pressMainButton();
    }

    /// <summary>
    /// The one handler of the back key, in the order the screens lie over each other: the scores screen and its
    /// panel, the shop, then in the game view the result screen, the exit confirmation and the pause menu.
    /// </summary>
    private void onBackKey()
    {
        if (gamesButton.IsAlive() && gamesButton!.onBack()) return;
        if (customization.IsAlive() && customization!.SceneObject.ActiveInHierarchy)
        {
            customization.onBack();
            return;
        }
        if (current != game) return;
        var controller = GameController.instance;
        if (!controller.IsAlive()) return;
        if (controller!.resultController.IsAlive() && controller.resultController!.SceneObject.ActiveInHierarchy)
        {
            open(mainMenu);
            return;
        }
        var pause = controller.pauseController;
        if (!pause.IsAlive()) return;
        if (!pause!.SceneObject.ActiveInHierarchy) controller.onPauseButton();
        else if (pause.confirmationWindow.IsAlive() && pause.confirmationWindow.opened) pause.confirmationWindow.hide();
        // Open, or on its way in: resume. On its way out: the player wants it back.
        else if (pause.canvasGroup.BlocksInput) pause.close();
        else controller.onPauseButton();
    }

    /// <summary>As a tap on it would: the first main button that a tap could press now, and only that one.</summary>
    private void pressMainButton()
    {
        foreach (var button in mainButtons)
            if (button.IsAlive() && button.pressByKey()) return;
    }
}
