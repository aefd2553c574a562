namespace Linebound.Engine.Physics;

public enum BodyKind
{
    /// <summary>Moved by forces, impulses and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity; contacts do not push it.</summary>
    Kinematic,
    /// <summary>Does not move on its own.</summary>
    Static,
}
