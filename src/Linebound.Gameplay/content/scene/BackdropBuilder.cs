using System.Numerics;
using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;

namespace Linebound.Gameplay.Content;

/// <summary>The backdrop behind the play field, with the component the world scroll reports to.</summary>
public static class BackdropBuilder
{
    public sealed record Parts(SceneObject root, Backgrounds.Background background);

    public static Parts Build(Runtime runtime)
    {
        var backdrop = new SceneObject(runtime, "Background");
        // A gradient of vertex colours drawn opaque: the one full-view layer, with no texture or blending to pay for.
        var gradient = backdrop.AddComponent<MeshRenderer>();
        gradient.Mesh = Art.Backdrop(new Vector2(runtime.Camera.HalfWidth + 0.05f, Tuning.ORTHOGRAPHIC_SIZE + 0.05f));
        gradient.Material.Blend = BlendMode.Opaque;
        gradient.DrawOrder = Tuning.ORDER_BACKDROP;
        return new Parts(backdrop, backdrop.AddComponent<Backgrounds.Background>());
    }
}
