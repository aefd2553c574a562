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
        var sprite = backdrop.AddComponent<SpriteRenderer>();
        sprite.Sprite = Art.Backdrop;
        sprite.DrawnSize = new Vector2(2 * runtime.Camera.HalfWidth + 0.1f, 2 * Tuning.ORTHOGRAPHIC_SIZE + 0.1f);
        sprite.DrawOrder = Tuning.ORDER_BACKDROP;
        return new Parts(backdrop, backdrop.AddComponent<Backgrounds.Background>());
    }
}
