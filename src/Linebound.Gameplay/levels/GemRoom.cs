using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// A layout of gems sent up after each completed level. The gems travel as its children; the room goes,
/// with whatever gems are left, once it has scrolled out of view, and the level loop waits for that.
/// </summary>
public sealed class GemRoom : MovingObject
{
    public override void onOutOfBounds() => SceneObject.Destroy();
}
