using Linebound.Engine.Physics;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Session;

/// <summary>Hands the contacts of the ground's own collider object to the ground platform.</summary>
public sealed class GroundCollider : Component
{
    public GroundPlatform ground = null!;

    protected override void OnContact(Contact contact) => ground.onContact(contact);
}
