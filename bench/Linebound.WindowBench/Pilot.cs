using Linebound.Bench;
using System.Numerics;
using Linebound.Engine.Hosting;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Session;

namespace Linebound.WindowBench;

/// <summary>
/// Plays like a steady player, one frame at a time: whenever the ball falls toward the lower half of the view
/// with nothing under it, it drags a short flat platform a little below the ball; when the ball is lost it goes
/// back to the menu and plays again. Each choice is applied to the input and written as a script line.
/// Presses land on whole window pixels, as a mouse's do, so that the script, read back through the same
/// letterbox, gives the very same view positions it played with: a fraction lost on the way would move a
/// platform, and a few hundred frames later the ball would be somewhere else.
/// </summary>
internal sealed class Pilot
{
    // The first frames build the scenes; nothing can be tapped yet.
    private const int SettleFrames = 2;
    private const string PlayButton = "PlayButton", ResultMenuButton = "MenuButton";

    private readonly Runtime runtime;
    private readonly Letterbox letterbox;
    private readonly ScriptedInput input;
    private readonly ScriptWriter script;
    private int dragFramesLeft;
    private Vector2 dragEnd;
    private bool tapInFlight;

    public Pilot(Runtime runtime, Letterbox letterbox, ScriptedInput input, ScriptWriter script)
    {
        this.runtime = runtime;
        this.letterbox = letterbox;
        this.input = input;
        this.script = script;
    }

    public int Platforms { get; private set; }
    public int Restarts { get; private set; }

    /// <summary>Chooses the input of <paramref name="frame"/>; call just before that frame runs.</summary>
    public void Decide(int frame)
    {
        if (tapInFlight)
        {
            // A script's tap lets go at the start of the next frame by itself; no line for it.
            tapInFlight = false;
            input.Release();
            return;
        }
        if (dragFramesLeft > 0)
        {
            dragFramesLeft--;
            if (dragFramesLeft == 0) Up(frame);
            else MoveTo(frame, dragEnd);
            return;
        }
        if (frame <= SettleFrames || GameController.instance is not { } game) return;

        if (!game.running && !game.countdown!.SceneObject.ActiveInHierarchy)
        {
            if (TryTap(frame, ResultMenuButton)) Restarts++;
            else TryTap(frame, PlayButton);
            return;
        }
        if (!game.running || Ball.main is not { } ball) return;
        var p = ball.Transform.Position;
        if (ball.velocity.Y < -1f && p.Y < 1.5f && !PlatformSearch.PlatformBelow(p))
        {
            float y = MathF.Max(p.Y - 2f, -4.2f);
            dragEnd = new Vector2(p.X + 0.9f, y);
            dragFramesLeft = 2;
            Platforms++;
            Down(frame, new Vector2(p.X - 0.9f, y));
        }
    }

    private void Down(int frame, Vector2 world)
    {
        var (x, y) = WindowPixel(world);
        script.Down(frame, x, y);
        input.Press(letterbox.WindowToView(new Vector2(x, y)));
    }

    private void MoveTo(int frame, Vector2 world)
    {
        var (x, y) = WindowPixel(world);
        script.Move(frame, x, y);
        input.MoveTo(letterbox.WindowToView(new Vector2(x, y)));
    }

    private void Up(int frame)
    {
        script.Up(frame);
        input.Release();
    }

    /// <summary>Taps as a script's tap does: on the element's centre as the last frame left it.</summary>
    private bool TryTap(int frame, string name)
    {
        var target = runtime.Find(name);
        if (!target.IsAlive() || !target!.ActiveInHierarchy || target.GetComponent<UIRect>() is not { } rect) return false;
        script.Tap(frame, name);
        input.Press(rect.PixelRect().Center);
        tapInFlight = true;
        return true;
    }

    private (int X, int Y) WindowPixel(Vector2 world)
    {
        var window = letterbox.ViewToWindow(runtime.Camera.WorldToScreen(world));
        return ((int)MathF.Round(window.X), (int)MathF.Round(window.Y));
    }
}
