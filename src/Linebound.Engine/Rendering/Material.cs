namespace Linebound.Engine.Rendering;

/// <summary>
/// How a render item is drawn: its blend, a tint multiplied into its colours, its use of the stencil, its
/// shader and that shader's named float properties. Every renderer starts with a material of its own, so
/// changing one changes only that item; assign the same material to several to share it.
/// </summary>
public sealed class Material
{
    /// <summary>Shine band width, as a fraction of the sprite's width.</summary>
    public const string ShineWidth = "_Width";

    /// <summary>Shine progress from 0 (band before the left edge) to 1 (band past the right edge).</summary>
    public const string ShineProgress = "_TimeController";

    /// <summary>Shine strength: how much light the band's centre adds, 0 to 1.</summary>
    public const string ShineStrength = "_Strength";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private int stencilReference = 1;

    public BlendMode Blend { get; set; } = BlendMode.Alpha;
    public Color Tint { get; set; } = Color.White;
    public StencilMode Stencil { get; set; } = StencilMode.None;
    public ShaderKind Shader { get; set; } = ShaderKind.Plain;

    /// <summary>Pairs masks with the items they act on: a cover is cut only by masks of its own value (1 to 127).</summary>
    public int StencilReference
    {
        get => stencilReference;
        set => stencilReference = value is >= 1 and <= 127
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), "A stencil reference is from 1 to 127.");
    }

    /// <summary>Sets a named float; setting a name already present allocates nothing.</summary>
    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out float value) ? value : fallback;

    public bool HasFloat(string name) => floats.ContainsKey(name);
}
