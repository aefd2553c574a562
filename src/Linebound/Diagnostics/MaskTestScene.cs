using System.Numerics;
using Linebound.Engine.Core;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Color = Linebound.Engine.Rendering.Color;

namespace Linebound.Diagnostics;

/// <summary>
/// A picture that shows whether the window's stencil works: a light backdrop, a dark cover over the whole view
/// drawn only outside a disc-shaped mask. The hole's centre and radius are fixed here, so a test can read the
/// screenshot's pixels: the backdrop inside the hole, the cover outside it.
/// </summary>
public static class MaskTestScene
{
    public static readonly Vector2 HoleCentre = new(-1f, 1.5f);
    public const float HoleRadius = 1.25f;
    public static readonly Color Backdrop = new(0.9f, 0.8f, 0.2f);
    public static readonly Color Cover = new(0.05f, 0.05f, 0.1f);

    public static Runtime Create(RuntimeOptions options)
    {
        var runtime = new Runtime(options);
        runtime.Scenes.Register(0, "MaskTest", Build);
        runtime.Scenes.Load(0);
        return runtime;
    }

    private static void Build(Runtime runtime)
    {
        var camera = runtime.Camera;
        var viewSize = new Vector2(2 * camera.HalfWidth, 2 * camera.OrthographicSize);
        var white = new Sprite(Solid(), 1, "white");

        var backdrop = new SceneObject(runtime, "Backdrop").AddComponent<SpriteRenderer>();
        backdrop.Sprite = white;
        backdrop.DrawnSize = viewSize;
        backdrop.Color = Backdrop;

        var hole = new SceneObject(runtime, "Hole");
        hole.Transform.Position = HoleCentre;
        var mask = hole.AddComponent<SpriteMask>();
        mask.Sprite = new Sprite(Disc(128), 64f / HoleRadius, "disc");
        mask.DrawOrder = 10;

        var cover = new SceneObject(runtime, "Cover").AddComponent<SpriteRenderer>();
        cover.Sprite = white;
        cover.DrawnSize = viewSize;
        cover.Color = Cover;
        cover.DrawOrder = 20;
        cover.Material.Stencil = StencilMode.OutsideMask;
    }

    private static Image Solid()
    {
        var image = new Image(1, 1);
        image.Pixels.AsSpan().Fill(255);
        return image;
    }

    /// <summary>A white disc filling the image, its edge one pixel soft.</summary>
    private static Image Disc(int size)
    {
        var image = new Image(size, size);
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                int i = (y * size + x) * 4;
                image.Pixels[i] = image.Pixels[i + 1] = image.Pixels[i + 2] = 255;
                image.Pixels[i + 3] = (byte)(Math.Clamp(r - d, 0f, 1f) * 255);
            }
        return image;
    }
}
