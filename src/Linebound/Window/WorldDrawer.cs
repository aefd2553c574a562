using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumericsVector2 = System.Numerics.Vector2;

namespace Linebound.Window;

/// <summary>
/// The world: every render item in draw order, in one pass. Sprites and particles go through the sprite batch,
/// which stays open while the material's states agree; meshes and trails through the primitive drawer; masks
/// into the stencil. A mesh with a bar tint (the backdrop) is carried on into the window's bars as well.
/// Sprites are centred on their transform, turned by its world rotation (counterclockwise,
/// y up) and sized by their drawn size times its world scale.
/// </summary>
public sealed class WorldDrawer
{
    /// <summary>The soft edge of trails, in window pixels.</summary>
    private const float TrailFeatherPixels = 1.5f;

    private readonly List<Renderer> items = new();
    private readonly TextureCache textures;
    private readonly PrimitiveDrawer primitives;
    private readonly BarCopies bars;

    public WorldDrawer(TextureCache textures, PrimitiveDrawer primitives)
    {
        this.textures = textures;
        this.primitives = primitives;
        bars = new BarCopies(primitives);
    }

    /// <param name="view">The view's rectangle in the window, the scissor the world is drawn with.</param>
    public void Draw(Batcher batcher, Runtime runtime, in Letterbox box, Rectangle view)
    {
        runtime.Rendering.CollectVisible(items);
        var toWindow = new WorldToWindow(runtime.Camera, box);
        foreach (var item in items)
        {
            switch (item.Kind)
            {
                case RenderItemKind.Sprite:
                    DrawSprite(batcher, (SpriteRenderer)item, toWindow);
                    break;
                case RenderItemKind.Particles:
                    DrawParticles(batcher, (ParticleBurst)item, toWindow);
                    break;
                case RenderItemKind.Mesh:
                    DrawMesh(batcher, (MeshRenderer)item, toWindow, view, box);
                    break;
                case RenderItemKind.Trail:
                    var trail = (TrailRenderer)item;
                    batcher.End();
                    var ribbon = trail.BuildRibbon(TrailFeatherPixels / toWindow.PixelsPerUnit);
                    primitives.DrawMesh(ribbon, toWindow.Matrix, trail.Material.Tint, trail.Material);
                    break;
                case RenderItemKind.Mask:
                    var mask = (SpriteMask)item;
                    batcher.End();
                    primitives.DrawMask(textures.Get(mask.Sprite!.Image), SpriteQuad.On(mask.Transform, mask.Size, toWindow.Matrix), mask.Material);
                    break;
            }
        }
        batcher.End();
    }

    private void DrawMesh(Batcher batcher, MeshRenderer renderer, in WorldToWindow toWindow, Rectangle view, in Letterbox box)
    {
        batcher.End();
        var matrix = renderer.Transform.WorldMatrix * toWindow.Matrix;
        var tint = renderer.Color * renderer.Material.Tint;
        primitives.DrawMesh(renderer.Mesh!, matrix, tint, renderer.Material);
        if (renderer.BarTint is { } barTint)
            bars.Draw(batcher, renderer.Mesh!, matrix, tint * barTint, renderer.Material, view, box.WindowWidth, box.WindowHeight);
    }

    private void DrawSprite(Batcher batcher, SpriteRenderer renderer, in WorldToWindow toWindow)
    {
        var image = renderer.Sprite!.Image;
        var texture = textures.Get(image);
        var transform = renderer.Transform;
        var worldScale = transform.LossyScale;
        var size = renderer.Size;
        var scale = new Vector2(
            MathF.Abs(size.X * worldScale.X) * toWindow.PixelsPerUnit / texture.Width,
            MathF.Abs(size.Y * worldScale.Y) * toWindow.PixelsPerUnit / texture.Height);
        if (scale.X <= 0 || scale.Y <= 0) return;

        var effects = SpriteEffects.None;
        if (worldScale.X < 0) effects |= SpriteEffects.FlipHorizontally;
        if (worldScale.Y < 0) effects |= SpriteEffects.FlipVertically;
        var material = renderer.Material;
        var position = NumericsVector2.Transform(transform.Position, toWindow.Matrix);
        // Counterclockwise with y up is clockwise-negative with y down.
        float rotation = -transform.Rotation * MathF.PI / 180f;
        batcher.Begin(material);
        batcher.Batch.Draw(texture, position, null, ColorConversion.Premultiplied(renderer.Color * material.Tint), rotation,
            new Vector2(texture.Width * 0.5f, texture.Height * 0.5f), scale, effects, 0);

        if (material.Shader != ShaderKind.Shine) return;
        batcher.End();
        primitives.DrawShine(textures.GetSilhouette(image), SpriteQuad.On(transform, size, toWindow.Matrix), material, renderer.Color.A);
    }

    private void DrawParticles(Batcher batcher, ParticleBurst burst, in WorldToWindow toWindow)
    {
        var texture = burst.Sprite is { } sprite ? textures.Get(sprite.Image) : textures.White;
        var transform = burst.Transform;
        var toWindowMatrix = transform.WorldMatrix * toWindow.Matrix;
        var worldScale = transform.LossyScale;
        float pixels = MathF.Max(MathF.Abs(worldScale.X), MathF.Abs(worldScale.Y)) * toWindow.PixelsPerUnit / MathF.Max(texture.Width, texture.Height);
        float turn = transform.Rotation;
        var origin = new Vector2(texture.Width * 0.5f, texture.Height * 0.5f);
        var tint = burst.Material.Tint;
        batcher.Begin(burst.Material);
        for (int i = 0; i < burst.Count; i++)
        {
            ref readonly var p = ref burst[i];
            var position = NumericsVector2.Transform(p.Position, toWindowMatrix);
            float scale = p.Size * pixels;
            batcher.Batch.Draw(texture, position, null, ColorConversion.Premultiplied(burst.ColorOf(p) * tint),
                -(p.Rotation + turn) * MathF.PI / 180f, origin, scale, SpriteEffects.None, 0);
        }
    }
}
