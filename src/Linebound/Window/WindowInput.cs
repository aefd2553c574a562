using Linebound.Engine.Hosting;
using Linebound.Engine.Input;
using Microsoft.Xna.Framework.Input;
using NumericsVector2 = System.Numerics.Vector2;

namespace Linebound.Window;

/// <summary>
/// A player's input for one frame: the left mouse button or else the first finger as the one touch, mapped
/// through the bars into view pixels; Escape or Backspace as the back key and Enter or Space as the confirm key
/// when they go down; focus changes as the window reports them; the mouse wheel in notches since the last frame;
/// whether any other key went down.
/// F11 is read here too but belongs to the window.
/// The pointer and the keys come from SDL's events, so a tap quicker than a frame is still a touch (down in one
/// frame, up in the next) and a key pressed and let go between two frames still counts; where SDL's event hook
/// cannot be had, from MonoGame's once-a-frame state.
/// </summary>
public sealed class WindowInput : IDisposable
{
    private readonly PointerEventQueue pointer = new();
    private readonly KeyPressQueue keyPresses = new();
    private SdlInputEvents? events;
    private bool started;
    private KeyboardState previousKeys;
    // Far more keys than a hand holds at once; kept so reading them allocates nothing.
    private readonly Keys[] pressedKeys = new Keys[16];
    private bool polledDown;
    private bool held;
    private FocusChange pendingFocus;
    private int? previousWheel;

    /// <summary>What the framework counts for one notch of a mouse wheel.</summary>
    private const float WheelUnitsPerNotch = 120f;

    /// <summary>The game's text field: while it takes text, the keys that edit it are its own.</summary>
    public TextEntry? TextEntry { get; set; }

    /// <summary>F11 went down in the last frame read.</summary>
    public bool FullScreenToggled { get; private set; }

    public void WindowActivated() => pendingFocus = FocusChange.Gained;

    public void WindowDeactivated()
    {
        pendingFocus = FocusChange.Lost;
        pointer.Cancel();
    }

    /// <summary>Takes in the pointer's and the keys' events that have come since the loop last read them (see <see cref="SdlInputEvents.Pump"/>).</summary>
    public void TakeWaitingEvents() => events?.Pump();

    public FrameInput Read(in Letterbox box, bool windowActive)
    {
        if (!started)
        {
            // SDL is running by the first frame; its hook goes in then.
            started = true;
            events = SdlInputEvents.TryStart(pointer, keyPresses);
        }
        if (events is not null) events.TextEntry = TextEntry;

        if (events is not null) events.SetWindowSize(box.WindowWidth, box.WindowHeight);
        else Poll(windowActive);
        var (down, window) = pointer.NextFrame();
        (bool back, FullScreenToggled, bool confirm, bool otherKey) = keyPresses.NextFrame();

        var focus = pendingFocus;
        pendingFocus = FocusChange.None;
        float wheel = ReadWheel(windowActive);
        // A drag that strays over the bars stays on the view's edge. A press that begins there, or a pointer
        // that hovers there, is handed on where it is, so the game can tell it is outside the view.
        var at = box.WindowToView(window);
        if (down && held) at = box.ClampToView(at);
        held = down;
        return new FrameInput(down, at, back, focus, wheel, confirm, otherKey);
    }

    public void Dispose() => events?.Dispose();

    /// <summary>Without SDL's events: the mouse and the keys as they are now, which misses what happened between frames.</summary>
    private void Poll(bool windowActive)
    {
        var keys = Keyboard.GetState();
        if (TextEntry is { Active: true } field)
        {
            if (WentDown(keys, Keys.Escape)) field.Cancel();
            if (WentDown(keys, Keys.Back)) field.Erase();
            if (WentDown(keys, Keys.Enter)) field.Submit();
            if (WentDown(keys, Keys.F11)) keyPresses.Press(HostKey.FullScreen);
            previousKeys = keys;
        }
        else
        {
            PollKeys(keys);
        }

        var mouse = Mouse.GetState();
        var at = new NumericsVector2(mouse.X, mouse.Y);
        bool down = windowActive && mouse.LeftButton == ButtonState.Pressed;
        if (down && !polledDown) pointer.Press(at);
        else if (!down && polledDown) pointer.Release(at);
        else pointer.Move(at);
        polledDown = down;
    }

    private void PollKeys(KeyboardState keys)
    {
        if (WentDown(keys, Keys.Escape) || WentDown(keys, Keys.Back)) keyPresses.Press(HostKey.Back);
        if (WentDown(keys, Keys.Enter) || WentDown(keys, Keys.Space)) keyPresses.Press(HostKey.Confirm);
        if (WentDown(keys, Keys.F11)) keyPresses.Press(HostKey.FullScreen);
        int held = keys.GetPressedKeyCount();
        if (held > 0 && held <= pressedKeys.Length)
        {
            keys.GetPressedKeys(pressedKeys);
            for (int i = 0; i < held; i++)
                if (pressedKeys[i] is not (Keys.Escape or Keys.Back or Keys.Enter or Keys.Space or Keys.F11) && WentDown(keys, pressedKeys[i])) keyPresses.Press(HostKey.Other);
        }
        previousKeys = keys;
    }

    /// <summary>Notches turned since the last frame; turns while the window is in the background are dropped.</summary>
    private float ReadWheel(bool windowActive)
    {
        int value = Mouse.GetState().ScrollWheelValue;
        int before = previousWheel ?? value;
        previousWheel = value;
        return windowActive ? (value - before) / WheelUnitsPerNotch : 0;
    }

    private bool WentDown(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !previousKeys.IsKeyDown(key);
}
