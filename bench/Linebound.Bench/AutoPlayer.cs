using System.Numerics;
using Linebound.Engine.Hosting;
using Linebound.Gameplay.Session;

namespace Linebound.Bench;

/// <summary>
/// Plays like a steady player: whenever the ball falls toward the lower half of the view with nothing under
/// it, it draws a flat platform a little below the ball. The ball keeps bouncing and the world keeps climbing.
/// </summary>
internal sealed class AutoPlayer
{
    private readonly HeadlessHost host;
    private int dragFrames;
    private Vector2 from, to;

    public AutoPlayer(HeadlessHost host) => this.host = host;

    public void Step()
    {
        var ball = Ball.main!;
        var camera = host.Runtime.Camera;
        if (dragFrames > 0)
        {
            dragFrames--;
            if (dragFrames == 0) host.Release();
            else host.MoveTo(camera.WorldToScreen(to));
            return;
        }
        var p = ball.Transform.Position;
        if (GameController.instance!.running && ball.velocity.Y < -1f && p.Y < 1.5f && !PlatformSearch.PlatformBelow(p))
        {
            float y = MathF.Max(p.Y - 2f, -4.2f);
            from = new Vector2(p.X - 0.9f, y);
            to = new Vector2(p.X + 0.9f, y);
            dragFrames = 2;
            host.Press(camera.WorldToScreen(from));
            return;
        }
        host.Step();
    }
}
