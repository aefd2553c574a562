namespace Linebound.Gameplay.Session;

/// <summary>An object waiting in the spawn queue for the climb to reach <see cref="height"/> (world units).</summary>
public sealed class MovingObjectSpawn
{
    public readonly IMovingObject movingObject;
    public readonly float height;

    public MovingObjectSpawn(IMovingObject movingObject, float height)
    {
        this.movingObject = movingObject;
        this.height = height;
    }
}
