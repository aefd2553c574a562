using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Backgrounds;

/// <summary>The backdrop behind the play field: the triangle field, which the world scroll reports to.</summary>
public static class BackdropBuilder
{
    public sealed record Parts(SceneObject root, Background background);

    public static Parts Build(Runtime runtime)
    {
        var backdrop = Field(runtime, "Background");
        return new Parts(backdrop, backdrop.AddComponent<Background>());
    }

    /// <summary>
    /// An object at height 0 with the renderer a field draws through: opaque vertex colours, the one layer
    /// that covers the whole view, with no texture or blending to pay for. A window with bars shows it, darker,
    /// in the bars too, so the whole window is the game's and the view still stands out.
    /// </summary>
    public static SceneObject Field(Runtime runtime, string name)
    {
        var field = new SceneObject(runtime, name);
        var renderer = field.AddComponent<MeshRenderer>();
        renderer.Material.Blend = BlendMode.Opaque;
        renderer.DrawOrder = Tuning.ORDER_BACKDROP;
        renderer.BarTint = BackgroundTuning.BACKDROP_BAR_TINT;
        return field;
    }
}
