using Linebound.Engine.Hosting;
using Linebound.Engine.Input;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NumericsVector2 = System.Numerics.Vector2;

namespace Linebound.Window;

/// <summary>
/// A player's input for one frame: the left mouse button or else the first finger as the one touch, mapped
/// through the bars into view pixels; Escape or Backspace as the back key when it goes down; focus changes
/// as the window reports them. F11 is read here too but belongs to the window.
/// </summary>
public sealed class WindowInput
{
    private KeyboardState previousKeys;
    private FocusChange pendingFocus;

    /// <summary>F11 went down in the last frame read.</summary>
    public bool FullScreenToggled { get; private set; }

    public void WindowActivated() => pendingFocus = FocusChange.Gained;

    public void WindowDeactivated() => pendingFocus = FocusChange.Lost;

    public FrameInput Read(in Letterbox box, bool windowActive)
    {
        var keys = Keyboard.GetState();
        bool back = WentDown(keys, Keys.Escape) || WentDown(keys, Keys.Back);
        FullScreenToggled = WentDown(keys, Keys.F11);
        previousKeys = keys;

        bool down;
        NumericsVector2 window;
        var touches = TouchPanel.GetState();
        if (touches.Count > 0 && touches[0].State is TouchLocationState.Pressed or TouchLocationState.Moved)
        {
            down = true;
            window = new NumericsVector2(touches[0].Position.X, touches[0].Position.Y);
        }
        else
        {
            var mouse = Mouse.GetState();
            down = windowActive && mouse.LeftButton == ButtonState.Pressed;
            window = SdlMousePosition.TryGet(out int x, out int y) ? new NumericsVector2(x, y) : new NumericsVector2(mouse.X, mouse.Y);
        }

        var focus = pendingFocus;
        pendingFocus = FocusChange.None;
        // A drag that strays over the bars stays on the view's edge.
        return new FrameInput(down, box.ClampToView(box.WindowToView(window)), back, focus);
    }

    private bool WentDown(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !previousKeys.IsKeyDown(key);
}
