/*
 * Checks the list of things to draw that the runtime collects from its renderers, whatever their
 * type. Lower draw orders come first and equal ones keep their order of creation; items that are
 * inactive, fully transparent or empty are left out. The test collects once with an empty trail
 * and burst, again after both have content, and last after one item is destroyed.
 */
using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Tests.Rendering;

public sealed class RenderRegistryTests
{
    [Fact]
    public void Every_kind_of_item_is_drawn_from_one_list_by_draw_order_then_creation()
    {
        var runtime = new Runtime();
        var sprite = new Sprite(new Image(2, 2), 2);
        // Back, trail and front share draw order 5, so their creation order decides between them.
        var back = Add<SpriteRenderer>(runtime, "Back", 5, s => s.Sprite = sprite);
        var trail = Add<TrailRenderer>(runtime, "Trail", 5);
        var mesh = Add<MeshRenderer>(runtime, "Mesh", -10, m =>
        {
            m.Mesh = new Mesh(3, 3);
            m.Mesh.AddVertex(Vector2.Zero, Color.White);
            m.Mesh.AddVertex(Vector2.UnitX, Color.White);
            m.Mesh.AddVertex(Vector2.UnitY, Color.White);
            m.Mesh.AddTriangle(0, 1, 2);
        });
        var burst = Add<ParticleBurst>(runtime, "Confetti", 30);
        var front = Add<SpriteRenderer>(runtime, "Front", 5, s => s.Sprite = sprite);
        var hidden = Add<SpriteRenderer>(runtime, "Hidden", 0, s => s.Sprite = sprite);
        hidden.SceneObject.SetActive(false);
        // Active and with a sprite, so zero alpha is the one reason to leave it out.
        var clear = Add<SpriteRenderer>(runtime, "Clear", 0, s => (s.Sprite, s.Color) = (sprite, Color.Clear));

        // The trail has no points yet, the burst no particles: nothing to draw.
        var drawn = new List<Renderer>();
        runtime.Rendering.CollectVisible(drawn);
        Assert.Equal([mesh, back, front], drawn);

        runtime.Step(default);
        // Moved between two steps, so the trail has a stretch to draw.
        trail.Transform.Position = new Vector2(0, 1);
        runtime.Step(default);
        burst.Emit(3, new ParticleEmission());
        // The same list is passed in again without being cleared; the exact match below shows that
        // old entries are replaced, not added to.
        runtime.Rendering.CollectVisible(drawn);
        Assert.Equal([mesh, back, trail, front, burst], drawn);
        Assert.DoesNotContain(clear, drawn);

        front.SceneObject.Destroy();
        // The check of the registry comes after a step, which gives the destruction time to take
        // effect.
        runtime.Step(default);
        runtime.Rendering.CollectVisible(drawn);
        Assert.DoesNotContain(front, runtime.Rendering.Items);
    }

    /// <summary>
    /// The order and set-up are applied after the component is created, so sorting has to use the
    /// values held at the time of collecting.
    /// </summary>
    private static T Add<T>(Runtime runtime, string name, int order, Action<T>? setUp = null) where T : Renderer, new()
    {
        var item = new SceneObject(runtime, name).AddComponent<T>();
        item.DrawOrder = order;
        setUp?.Invoke(item);
        return item;
    }
}
