using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// A mode add-on: something a level puts on the play field while it is in play (walls, darkness, copies...).
/// Levels create it under the session's modes container and drive it through <see cref="show"/>,
/// <see cref="hide"/> and <see cref="cleanup"/>. A kind with an exit animation overrides <see cref="hide"/>
/// and destroys its own object when the animation ends; the level loop may destroy it at any moment
/// without calling <see cref="hide"/>.
/// </summary>
public abstract class Addon : Component
{
    /// <summary>Called right after the add-on was created for a level.</summary>
    public virtual void show() { }

    /// <summary>The mode is to end. By default the add-on goes at once.</summary>
    public virtual void hide() => SceneObject.Destroy();

    /// <summary>A fresh session starts while the add-on still exists.</summary>
    public virtual void cleanup() { }
}
