using System.Numerics;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Background;

/// <summary>
/// Plays a long climb like a steady player: whenever the ball falls toward the lower half of the view with
/// nothing under it, it drags a short flat platform a little below the ball, so the ball keeps bouncing.
/// </summary>
internal sealed class Climber(GameFixture game)
{
    private int dragFrames;
    private Vector2 to;

    /// <summary>Runs <paramref name="frames"/> frames, calling <paramref name="afterFrame"/> after each; fails if the ball is lost.</summary>
    public void Climb(int frames, Action<int> afterFrame)
    {
        var host = game.Host;
        for (int i = 1; i <= frames; i++)
        {
            var ball = game.Ball;
            var p = ball.Transform.Position;
            if (dragFrames > 0)
            {
                if (--dragFrames == 0) host.Release();
                else host.MoveTo(game.ToPixel(to));
            }
            else if (ball.velocity.Y < -1f && p.Y < 1.5f && !PlatformBelow(p))
            {
                float y = MathF.Max(p.Y - 2f, -4.2f);
                to = new Vector2(p.X + 0.9f, y);
                dragFrames = 2;
                host.Press(game.ToPixel(new Vector2(p.X - 0.9f, y)));
            }
            else host.Step();
            Assert.True(game.Controller.running, $"the ball was lost at frame {i} of the climb");
            afterFrame(i);
        }
    }

    private static bool PlatformBelow(Vector2 ball)
    {
        foreach (var o in MovingObjectsManager.objs)
            if (o is Platform { isPut: true } platform && platform.Transform.Position.Y < ball.Y &&
                platform.Transform.Position.Y > ball.Y - 3f && MathF.Abs(platform.Transform.Position.X - ball.X) < 1f)
                return true;
        return false;
    }
}
