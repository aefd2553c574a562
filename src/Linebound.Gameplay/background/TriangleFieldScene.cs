/*
 * Registers a single scene and loads it; the scene's build step sizes the camera, then adds the
 * self-scrolling field.
 */
using Linebound.Engine.Core;
using Linebound.Gameplay.Content;

namespace Linebound.Gameplay.Backgrounds;

/// <summary><c>--triangle-field</c>: a scene with the triangle field alone, scrolling, to look at it.</summary>
public static class TriangleFieldScene
{
    /// <summary>
    /// Also names the field's object, by which BackgroundSummary finds it.
    /// </summary>
    public const string NAME = "TriangleField";

    public static Runtime Create(RuntimeOptions options)
    {
        var runtime = new Runtime(options);
        runtime.Scenes.Register(0, NAME, Build);
        runtime.Scenes.Load(0);
        return runtime;
    }

    private static void Build(Runtime runtime)
    {
        // Set before the field is added: FieldMesh reads the camera's size only once, at
        // construction.
        runtime.Camera.OrthographicSize = Tuning.ORTHOGRAPHIC_SIZE;
        BackdropBuilder.Field(runtime, NAME).AddComponent<B2TEst>();
    }
}
