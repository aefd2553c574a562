using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Backgrounds.TriGen;

namespace Linebound.Gameplay.Backgrounds;

/// <summary>
/// The triangle field by itself, for looking at it (<c>--triangle-field</c>): it scrolls its own field at a
/// constant speed in light greys, so the shapes of the triangles, not their colours, stand out. Nothing in
/// the game refers to it.
/// </summary>
public sealed class B2TEst : Component
{
    public float triangleHalfSize = BackgroundTuning.BACKGROUND_TRIANGLE_HALF_SIZE;

    public FieldMesh? field { get; private set; }

    protected override void OnCreate() =>
        field = new FieldMesh(GetComponent<MeshRenderer>()!, triangleHalfSize, startingTriColor, updateColors2);

    protected override void OnFrame() => field?.moveDown(BackgroundTuning.TRIANGLE_FIELD_SPEED * Runtime.Time.DeltaTime);

    /// <summary>A random light grey.</summary>
    public Color startingTriColor()
    {
        float v = Runtime.Random.Range(0.9f, 1f);
        return new Color(v, v, v, 1f);
    }

    /// <summary>Gives every triangle back the colour it was born with.</summary>
    public void updateColors2(LinkedList<Triangle> tris)
    {
        foreach (var t in tris) t.color = t.defColor;
    }
}
