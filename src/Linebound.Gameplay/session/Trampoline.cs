using Linebound.Engine.Animation;
using Linebound.Engine.Physics;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Session;

/// <summary>Decoration: plays its animation from the start each time something bounces on it.</summary>
public sealed class Trampoline : Component
{
    private AnimationPlayer? animator;

    protected override void OnCreate() => animator = GetComponent<AnimationPlayer>();

    protected override void OnActivate()
    {
        if (animator is not null) animator.Speed = 0;
    }

    protected override void OnContact(Contact contact)
    {
        if (animator?.Current is not { } state) return;
        animator.Speed = 1;
        animator.Play(state.Name, 0);
    }
}
