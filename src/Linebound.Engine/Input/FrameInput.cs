using System.Numerics;

namespace Linebound.Engine.Input;

public enum FocusChange
{
    None,
    Lost,
    Gained,
}

/// <summary>
/// What a host hands the engine at the start of a frame: whether the pointer (left mouse button or first
/// finger) is down and where, in view pixels with the origin at the bottom-left; whether the back key went
/// down; a change of window focus; how far the mouse wheel turned, in notches (positive away from the player,
/// which scrolls a list up towards its top); whether the confirm key (Enter or Space) went down; whether some other key
/// went down (one the game gives no meaning of its own, which still counts as the player being there).
/// </summary>
public readonly record struct FrameInput(bool PointerDown, Vector2 PointerPosition, bool BackPressed = false, FocusChange Focus = FocusChange.None, float Wheel = 0,
    bool ConfirmPressed = false, bool OtherKeyPressed = false)
{
    public static FrameInput None => default;
}
