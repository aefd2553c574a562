using System.Numerics;
using Linebound.Engine.Physics;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Session;

/// <summary>
/// The floor a fresh session starts on. It scrolls like everything else and bounces the ball with a fixed
/// impulse, without the freeze frame and the world scroll of a drawn platform.
/// </summary>
public sealed class GroundPlatform : MovingObject
{
    /// <summary>Where a fresh session places the ground, in world units.</summary>
    public float y = -23.67f;

    /// <summary>Carries the collider; switched off on a continue so the returning ball passes through.</summary>
    public SceneObject groundCollider = null!;

    public override float getEndY() => -32f;

    public override void onSpawned() => groundCollider.SetActive(true);

    public override void onOutOfBounds() => SceneObject.SetActive(false);

    /// <summary>A contact on the collider's object: bounces the ball off in the mirror direction.</summary>
    public void onContact(Contact contact)
    {
        if (contact.Other.GetComponent<Ball>() is not { } ball || !ball.claimBounce()) return;
        ball.body.Velocity = Vector2.Zero;
        Vector2 n = contact.Normal;
        Vector2 r = ball.velocity - 2 * Vector2.Dot(ball.velocity, n) * n;
        ball.body.AddImpulse(VectorMath.Normalize(r) * Ball.INITIAL_IMPULSE);
        ball.bounceSound?.Play();
    }
}
