using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Session;

/// <summary>
/// Shows where the ball will come back while it is wholly above the top edge of the view: a marker at the
/// top edge at the ball's x, hidden again in the first frame any part of the ball is back in view. The ball
/// has moved by the time this runs (physics comes first in a frame), so the marker never lags a frame.
/// </summary>
public sealed class BallMarker : Component
{
    public SpriteRenderer sprite = null!;

    /// <summary>Whether the marker is up this frame.</summary>
    public bool shown => sprite.Enabled;

    protected override void OnCreate()
    {
        sprite = GetComponent<SpriteRenderer>()!;
        sprite.Enabled = false;
    }

    protected override void OnFrame()
    {
        var ball = Ball.main;
        var camera = Runtime.Camera;
        float top = camera.Position.Y + camera.OrthographicSize;
        bool above = ball.IsAlive() && ball!.SceneObject.ActiveInHierarchy && ball.Transform.Position.Y - Ball.BALL_RADIUS > top;
        sprite.Enabled = above;
        if (!above) return;
        Vector2 half = sprite.Size / 2;
        float reach = camera.HalfWidth - half.X - SessionTuning.BALL_MARKER_MARGIN;
        float x = Math.Clamp(ball!.Transform.Position.X - camera.Position.X, -reach, reach);
        Transform.Position = new Vector2(camera.Position.X + x, top - half.Y - SessionTuning.BALL_MARKER_MARGIN);
    }

    protected override void OnDeactivate() => sprite.Enabled = false;
}
