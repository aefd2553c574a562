using System.Numerics;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Session;

/// <summary>Makes any scene object a scrolling object that hides itself below a fixed height.</summary>
public sealed class MovingObjectContainer : IMovingObject
{
    public readonly SceneObject obj;
    public readonly float outOfBoundsHeight;

    public MovingObjectContainer(SceneObject obj, float outOfBoundsHeight)
    {
        this.obj = obj;
        this.outOfBoundsHeight = outOfBoundsHeight;
    }

    public float getEndY() => outOfBoundsHeight;

    public Vector2 getPos() => obj.Transform.Position;

    public SceneObject getObj() => obj;

    public void onOutOfBounds() => obj.SetActive(false);

    public void onSpawned() { }
}
