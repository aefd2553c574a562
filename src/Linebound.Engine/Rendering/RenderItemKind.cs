namespace Linebound.Engine.Rendering;

/// <summary>What a render item is, so the host knows how to draw it. A new kind of drawable is a new kind here.</summary>
public enum RenderItemKind
{
    /// <summary>A <see cref="SpriteRenderer"/>: one textured quad.</summary>
    Sprite,

    /// <summary>A <see cref="TrailRenderer"/>: a ribbon of triangles built from its points.</summary>
    Trail,

    /// <summary>A <see cref="MeshRenderer"/>: triangles with per-vertex colours.</summary>
    Mesh,

    /// <summary>A <see cref="SpriteMask"/>: writes its sprite's shape into the stencil, draws no colour.</summary>
    Mask,

    /// <summary>A <see cref="ParticleBurst"/>: short-lived quads from a preallocated buffer.</summary>
    Particles,
}
