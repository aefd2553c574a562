using System.Numerics;
using Linebound.Gameplay.Session;

namespace Linebound.Bench;

/// <summary>What the benchmark players look at before drawing: is a placed platform already waiting under the ball?</summary>
internal static class PlatformSearch
{
    public static bool PlatformBelow(Vector2 ball)
    {
        foreach (var o in MovingObjectsManager.objs)
            if (o is Platform { isPut: true } platform && platform.Transform.Position.Y < ball.Y &&
                platform.Transform.Position.Y > ball.Y - 3f && MathF.Abs(platform.Transform.Position.X - ball.X) < 1f)
                return true;
        return false;
    }
}
