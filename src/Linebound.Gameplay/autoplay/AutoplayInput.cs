using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Timing;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Autoplay;

/// <summary>
/// <c>--autoplay</c>: the built-in player holds the touch for the whole run, in the window or headless, and
/// leaves menus by itself. The back and confirm keys and focus changes still come from the host; while the pause
/// menu is open (the back key, or the window losing focus) the touch is the person's again, to resume or leave.
/// </summary>
public sealed class AutoplayInput : IInputSource
{
    private readonly AutoPlayer player;

    // Its own random numbers: the game's must come out the same in a replay that has no player.
    private AutoplayInput(Runtime runtime) => player = new AutoPlayer(runtime, navigateMenus: true, new SeededRandom(runtime.Seed ^ PlayerSeedMix));

    private const int PlayerSeedMix = 0x51A7E;

    public bool HoldsTouch => true;

    public AutoPlayer Player => player;

    /// <summary>Hands the runtime's touch to a new built-in player, in place of any other input source.</summary>
    public static AutoplayInput Install(Runtime runtime)
    {
        var input = new AutoplayInput(runtime);
        runtime.InputSource = input;
        return input;
    }

    public FrameInput NextFrame(in FrameInput hostInput)
    {
        if (GameController.instance?.pauseController is { } pause && pause.SceneObject.ActiveInHierarchy)
        {
            player.Reset();
            return hostInput;
        }
        player.Decide();
        return new FrameInput(player.PointerDown, player.PointerPosition, hostInput.BackPressed, hostInput.Focus,
            ConfirmPressed: hostInput.ConfirmPressed);
    }
}
