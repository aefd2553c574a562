using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Timing;
using Linebound.Gameplay.Autoplay;

namespace Linebound.WindowBench;

/// <summary>
/// The game's built-in player, one frame at a time, with each of its touches applied to the input and written
/// as a script line: it presses Play, draws platforms under the ball, takes the continue and plays again.
/// Presses land on whole window pixels, as a mouse's do, so that the script, read back through the same
/// letterbox, gives the very same view positions it played with: a fraction lost on the way would move a
/// platform, and a few hundred frames later the ball would be somewhere else.
/// </summary>
internal sealed class Pilot
{
    // The first frames build the scenes; nothing can be tapped yet.
    private const int SettleFrames = 2;

    private readonly AutoPlayer player;
    private readonly Letterbox letterbox;
    private readonly ScriptedInput input;
    private readonly ScriptWriter script;
    private bool down;
    private (int X, int Y) last;

    public Pilot(Runtime runtime, Letterbox letterbox, ScriptedInput input, ScriptWriter script)
    {
        // Its own random numbers, as --autoplay's player has: the game's must come out as the window replay's.
        player = new AutoPlayer(runtime, navigateMenus: true, new SeededRandom(runtime.Seed ^ 0x51A7E));
        this.letterbox = letterbox;
        this.input = input;
        this.script = script;
    }

    public int Platforms => player.Platforms;

    /// <summary>Balls lost and played on: a new session after the first, or the continue.</summary>
    public int Restarts => Math.Max(0, player.Sessions - 1) + player.Continues;

    /// <summary>Chooses the input of <paramref name="frame"/>; call just before that frame runs.</summary>
    public void Decide(int frame)
    {
        if (frame <= SettleFrames) return;
        player.Decide();
        if (!player.PointerDown)
        {
            if (!down) return;
            down = false;
            script.Up(frame);
            input.Release();
            return;
        }
        var window = letterbox.ViewToWindow(player.PointerPosition);
        var pixel = ((int)MathF.Round(window.X), (int)MathF.Round(window.Y));
        var view = letterbox.WindowToView(new Vector2(pixel.Item1, pixel.Item2));
        if (!down)
        {
            script.Down(frame, pixel.Item1, pixel.Item2);
            input.Press(view);
        }
        else if (pixel != last)
        {
            script.Move(frame, pixel.Item1, pixel.Item2);
            input.MoveTo(view);
        }
        down = true;
        last = pixel;
    }
}
