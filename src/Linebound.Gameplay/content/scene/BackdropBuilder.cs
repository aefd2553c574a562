using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Backgrounds;

namespace Linebound.Gameplay.Content;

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
    /// that covers the whole view, with no texture or blending to pay for.
    /// </summary>
    public static SceneObject Field(Runtime runtime, string name)
    {
        var field = new SceneObject(runtime, name);
        var renderer = field.AddComponent<MeshRenderer>();
        renderer.Material.Blend = BlendMode.Opaque;
        renderer.DrawOrder = Tuning.ORDER_BACKDROP;
        return field;
    }
}
