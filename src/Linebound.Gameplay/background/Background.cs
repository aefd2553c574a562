using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Backgrounds;

/// <summary>
/// The triangle field behind the play field, each triangle in one of eleven close blues, moved down exactly as
/// far as the world scrolls so it travels with the platforms. It is never put back: a new session's field goes
/// on from where the last one stood. Its object carries the mesh renderer it draws through.
/// </summary>
public sealed class Background : Component
{
    // The shades of blue a triangle is born with (0xRRGGBB): close enough to read as one surface.
    private static readonly uint[] PALETTE =
    [
        0x0063AE, 0x006DB9, 0x006AB6, 0x0067B2, 0x0063AB, 0x0064AF,
        0x006AB5, 0x006DBA, 0x006FBD, 0x006BB9, 0x006CB9,
    ];

    private static readonly Color[] palette = Array.ConvertAll(PALETTE, Common.opaqueColor);

    /// <summary>The shades a triangle may be born with, all opaque.</summary>
    public static IReadOnlyList<Color> shades => palette;

    public float triangleHalfSize = BackgroundTuning.BACKGROUND_TRIANGLE_HALF_SIZE;

    /// <summary>The field, made when the object is created: it must stand at height 0 then.</summary>
    public FieldMesh? field { get; private set; }

    // Made at creation rather than on the first frame, so no frame is ever drawn without the backdrop.
    protected override void OnCreate() =>
        field = new FieldMesh(GetComponent<MeshRenderer>()!, triangleHalfSize, startingTriColor);

    /// <summary>The world scrolled down by <paramref name="dist"/> (&gt; 0) in this frame; the field follows it.</summary>
    public void move(float dist) => field?.moveDown(dist);

    /// <summary>A palette shade, each equally likely.</summary>
    public Color startingTriColor() => palette[Runtime.Random.Range(0, palette.Length)];
}
