using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// One of the two confetti poppers at the finish line: each activation throws a fresh burst from where the
/// level loop placed it, and the pieces then fly, fall and fade on their own in the scrolling world. It throws
/// only while a session runs, so the level loop's warm-up activation when the game view first opens shows
/// nothing; whatever an earlier burst left is cleared either way, so a burst never starts half-spent.
/// </summary>
public sealed class Confetti : Component
{
    public ParticleBurst burst = null!;
    public ParticleEmission emission = null!;
    public int count;

    protected override void OnActivate()
    {
        burst.Clear();
        if (GameController.instance?.running != true) return;
        burst.Emit(count, emission);
    }
}
