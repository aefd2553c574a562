using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Session;

/// <summary>
/// Frees a ball caught between drawn platforms. A ball that bounces off one platform straight into another
/// meets the second without an impact of its own (it was frozen a frame ago), so nothing bounces it: it comes to
/// rest in the wedge, or twitches in it for ever, and the session never ends. When the ball has stayed within
/// <see cref="STALL_DISTANCE"/> of one point for <see cref="STALL_SECONDS"/> of game time while the session runs,
/// the placed platforms around it let it go, as ghosts, until it has fallen below them; the player can catch it
/// again with a new line. Game time stands still while paused, and the ball is inactive (and the session not
/// running) during a countdown, so neither counts; the ground and the walls are never touched.
/// </summary>
public sealed class StallWatch : Component
{
    /// <summary>
    /// Every bounce off a drawn platform leaves at the full bounce speed and rises about 2.8 units, and a fall
    /// covers a ball's width in a quarter of a second, so a ball in play never stays this long in one place.
    /// </summary>
    public const float STALL_SECONDS = 2f;

    /// <summary>"Hardly moved": the ball never got a whole ball's width away from where it was.</summary>
    public const float STALL_DISTANCE = 2 * Ball.BALL_RADIUS;

    /// <summary>
    /// Platforms whose line passes this close to the ball's centre let go: each one that held it in the last two
    /// seconds touched the ball somewhere inside the stall circle.
    /// </summary>
    public const float RELEASE_REACH = Ball.BALL_RADIUS + Platform.RADIUS + STALL_DISTANCE;

    private bool watching;
    private Vector2 anchor;
    private float stillTime;

    protected override void OnFrame()
    {
        var controller = GameController.instance;
        var ball = Ball.main;
        if (controller is not { running: true } || !ball.IsAlive() || !ball!.SceneObject.ActiveInHierarchy || ball.godMode)
        {
            watching = false;
            return;
        }
        Vector2 position = ball.Transform.Position;
        if (!watching || Vector2.Distance(position, anchor) > STALL_DISTANCE)
        {
            watching = true;
            anchor = position;
            stillTime = 0;
            return;
        }
        stillTime += Runtime.Time.DeltaTime;
        if (stillTime < STALL_SECONDS) return;
        watching = false;
        var objs = MovingObjectsManager.objs;
        for (int i = 0; i < objs.Count; i++)
            if (objs[i] is Platform { isPut: true } platform && platform.distanceTo(position) <= RELEASE_REACH) platform.letGo();
    }

    protected override void OnDeactivate() => watching = false;
}
