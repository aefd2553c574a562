using System.Numerics;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Levels;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using static Linebound.Gameplay.Autoplay.AutoplayTuning;

namespace Linebound.Gameplay.Autoplay;

/// <summary>
/// The menu's demonstration: after 30 s on the plain menu with no input, the built-in player plays a game
/// behind the menu (the world only; the game view's interface is invisible, the sound is off, the menu lets the
/// player's touches through to the world). A lost ball starts the next demonstration game. Any input (a press,
/// a pointer move with or without a button, a turn of the mouse wheel, the back or confirm key or any other key, a
/// focus change) ends it at
/// once, before the frame sees it, and the plain menu is back; the press that ended it reaches nothing, up to its
/// release. The session runs as a
/// <see cref="GameController.demo"/>, so nothing of it is stored, and what it changed in memory (the climbed
/// height the next session commits, the last random mode) is put back.
/// It watches the input as the runtime's <see cref="Runtime.InputSource"/>; when something else holds that
/// (<c>--autoplay</c>), there is no demonstration.
/// </summary>
public sealed class AttractMode : Component, IInputSource
{
    /// <summary>The menu view's group: it lets the demonstration's touches through while it plays.</summary>
    public UIGroup menuGroup = null!;

    /// <summary>The game view's group: its interface is hidden and untouchable while the demonstration plays.</summary>
    public UIGroup gameGroup = null!;

    /// <summary>Frames in a row on the plain menu with no input.</summary>
    public int idleFrames { get; private set; }

    public bool playing { get; private set; }

    private AutoPlayer player = null!;
    private bool hostWasDown, swallowing, unfocused;
    private Vector2 hostLastPosition;
    private float savedHeight, savedVolume;
    private int savedLastMode;

    protected override void OnCreate()
    {
        // The game's own random numbers: a replay runs the demonstration again, and draws them alike.
        player = new AutoPlayer(Runtime, navigateMenus: false, Runtime.Random);
        Runtime.InputSource ??= this;
    }

    protected override void OnDestroyed()
    {
        if (Runtime.InputSource != this) return;
        if (playing) stop();
        Runtime.InputSource = null;
    }

    public FrameInput NextFrame(in FrameInput hostInput)
    {
        bool input = hostInput.PointerDown || hostWasDown || hostInput.BackPressed || hostInput.ConfirmPressed || hostInput.OtherKeyPressed ||
                     hostInput.Wheel != 0 || hostInput.Focus != FocusChange.None || hostInput.PointerPosition != hostLastPosition;
        hostWasDown = hostInput.PointerDown;
        hostLastPosition = hostInput.PointerPosition;
        if (hostInput.Focus == FocusChange.Lost) unfocused = true;
        else if (hostInput.Focus == FocusChange.Gained) unfocused = false;

        if (playing && input)
        {
            stop();
            swallowing = hostInput.PointerDown;
            return swallowed(hostInput);
        }
        if (swallowing)
        {
            swallowing = hostInput.PointerDown;
            return swallowed(hostInput);
        }
        if (!playing)
        {
            if (input || !onPlainMenu()) idleFrames = 0;
            else if (++idleFrames >= ATTRACT_DELAY_FRAMES) start();
            if (!playing) return hostInput;
        }
        keepPlaying();
        player.Decide();
        return new FrameInput(player.PointerDown, player.PointerPosition);
    }

    /// <summary>Nothing pressed and no key, as far as the game knows; a focus change still counts.</summary>
    private static FrameInput swallowed(in FrameInput hostInput) => new(false, hostInput.PointerPosition, false, hostInput.Focus);

    private bool onPlainMenu()
    {
        var main = Main.instance;
        var controller = GameController.instance;
        return !unfocused && main is not null && main.current == main.mainMenu && controller is not null &&
               !controller.SceneObject.ActiveInHierarchy &&
               !(main.customization.IsAlive() && main.customization!.SceneObject.ActiveInHierarchy);
    }

    private void start()
    {
        var main = Main.instance!;
        var controller = GameController.instance!;
        playing = true;
        controller.demo = true;
        savedHeight = controller.cameraHeight;
        savedLastMode = RandomLevel.lastMode;
        savedVolume = Runtime.Audio.Volume;
        Runtime.Audio.Volume = 0;
        menuGroup.BlocksInput = false;
        gameGroup.Alpha = 0;
        gameGroup.BlocksInput = false;
        // The game view's objects, as the play button opens them, but the menu stays the view shown.
        foreach (var o in main.game) o.SetActive(true);
        controller.newSession(false);
        player.Reset();
    }

    /// <summary>A lost ball, or a finished one, starts the next demonstration game at once.</summary>
    private static void keepPlaying()
    {
        var controller = GameController.instance!;
        if (!controller.running && !(controller.countdown.IsAlive() && controller.countdown!.SceneObject.ActiveInHierarchy))
            controller.newSession(false);
    }

    private void stop()
    {
        playing = false;
        idleFrames = 0;
        player.Reset();
        var controller = GameController.instance;
        // Its lines, gem rooms and gems go now: the play button's intro shows the world container before the next
        // session clears it, and they would flash up behind the ball it makes.
        MovingObjectsManager.prepareForNewSession();
        // Closing the game view's objects ends the session, as leaving the game view does.
        if (Main.instance is { } main)
            foreach (var o in main.game) o.SetActive(false);
        if (controller is not null)
        {
            controller.demo = false;
            controller.running = false;
            controller.cameraHeight = savedHeight;
        }
        RandomLevel.lastMode = savedLastMode;
        Runtime.Audio.Volume = savedVolume;
        menuGroup.BlocksInput = true;
        gameGroup.Alpha = 1;
        gameGroup.BlocksInput = true;
    }
}
