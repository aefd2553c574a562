using System.Numerics;

namespace Linebound.Gameplay.Backgrounds.TriGen;

/// <summary>A corner of the field, shared by every triangle that meets there, so moving it keeps the field closed.</summary>
public sealed class Point
{
    /// <summary>Position in the mesh's own space.</summary>
    public Vector2 pos;

    public void set(float x, float y) => pos = new Vector2(x, y);
}
