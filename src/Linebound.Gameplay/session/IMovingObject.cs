using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Session;

/// <summary>Something that scrolls with the world.</summary>
public interface IMovingObject : IPoolable
{
    /// <summary>The world height at or below which it counts as out of view.</summary>
    float getEndY();

    Vector2 getPos();

    SceneObject getObj();
}
