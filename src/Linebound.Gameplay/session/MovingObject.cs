using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Session;

/// <summary>Base of the components that scroll with the world.</summary>
public abstract class MovingObject : Component, IMovingObject
{
    public virtual Vector2 getPos() => Transform.Position;

    public virtual SceneObject getObj() => SceneObject;

    /// <summary>Half a view height below the bottom edge of the view.</summary>
    public virtual float getEndY() => Runtime.Camera.Position.Y - 2 * Runtime.Camera.OrthographicSize;

    public virtual void onOutOfBounds() { }

    public virtual void onSpawned() { }
}
