using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Content;

namespace Linebound.WindowBench;

/// <summary>
/// What the game drew behind play before the triangle field: one opaque quad over the view, from the top
/// colour down to the bottom one. Measured beside the field alone, it tells what the field's triangles cost
/// over any full-view layer.
/// </summary>
internal static class FlatBackdropScene
{
    public static Runtime Create(RuntimeOptions options)
    {
        var runtime = new Runtime(options);
        runtime.Scenes.Register(0, "FlatBackdrop", Build);
        runtime.Scenes.Load(0);
        return runtime;
    }

    private static void Build(Runtime runtime)
    {
        runtime.Camera.OrthographicSize = Tuning.ORTHOGRAPHIC_SIZE;
        var half = new Vector2(runtime.Camera.HalfWidth + 0.05f, Tuning.ORTHOGRAPHIC_SIZE + 0.05f);
        var mesh = new Mesh(4, 6);
        mesh.AddVertex(new Vector2(-half.X, half.Y), Tuning.BACKDROP_TOP);
        mesh.AddVertex(new Vector2(half.X, half.Y), Tuning.BACKDROP_TOP);
        mesh.AddVertex(new Vector2(-half.X, -half.Y), Tuning.BACKDROP_BOTTOM);
        mesh.AddVertex(new Vector2(half.X, -half.Y), Tuning.BACKDROP_BOTTOM);
        mesh.AddTriangle(0, 1, 2);
        mesh.AddTriangle(1, 3, 2);
        var quad = new SceneObject(runtime, "Backdrop").AddComponent<MeshRenderer>();
        quad.Mesh = mesh;
        quad.Material.Blend = BlendMode.Opaque;
        quad.DrawOrder = Tuning.ORDER_BACKDROP;
    }
}
