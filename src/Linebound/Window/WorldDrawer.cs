using Linebound.Engine.Core;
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
/// y up) and sized by their drawn size times its world scale. Each kind has its drawer in a table made at
/// construction; an item of a kind without one throws rather than going undrawn.
/// </summary>
public sealed class WorldDrawer
{
    /// <summary>The soft edge of trails, in window pixels.</summary>
    private const float TrailFeatherPixels = 1.5f;

    private readonly List<Renderer> items = new();
    private readonly TextureCache textures;
    private readonly PrimitiveDrawer primitives;
    private readonly ShineBand shine;
    private readonly BarCopies bars;
    private readonly RenderKindTable<ItemDrawer> drawers = new();

    public WorldDrawer(TextureCache textures, PrimitiveDrawer primitives, ShineBand shine)
    {
        this.textures = textures;
        this.primitives = primitives;
        this.shine = shine;
        bars = new BarCopies(primitives);
        // Made once here: a method group turned into a delegate per item would allocate every frame.
        drawers.Set(RenderItemKind.Sprite, DrawSprite);
        drawers.Set(RenderItemKind.Particles, DrawParticles);
        drawers.Set(RenderItemKind.Mesh, DrawMesh);
        drawers.Set(RenderItemKind.Trail, DrawTrail);
        drawers.Set(RenderItemKind.Mask, DrawMask);
    }

    private delegate void ItemDrawer(Renderer item, in WorldFrame frame);

    /// <param name="view">The view's rectangle in the window, the scissor the world is drawn with.</param>
    public void Draw(Batcher batcher, Runtime runtime, in Letterbox box, Rectangle view)
    {
        runtime.Rendering.CollectVisible(items);
        var frame = new WorldFrame(batcher, new WorldToWindow(runtime.Camera, box), view, box);
        foreach (var item in items) drawers[item.Kind](item, frame);
        batcher.End();
    }

    private void DrawTrail(Renderer item, in WorldFrame frame)
    {
        var trail = (TrailRenderer)item;
        frame.Batcher.End();
        var ribbon = trail.BuildRibbon(TrailFeatherPixels / frame.ToWindow.PixelsPerUnit);
        primitives.DrawMesh(ribbon, frame.ToWindow.Matrix, trail.Material.Tint, trail.Material);
    }

    private void DrawMask(Renderer item, in WorldFrame frame)
    {
        var mask = (SpriteMask)item;
        frame.Batcher.End();
        primitives.DrawMask(textures.Get(mask.Sprite!.Image), SpriteQuad.On(mask.Transform, mask.Size, frame.ToWindow.Matrix), mask.Material);
    }

    private void DrawMesh(Renderer item, in WorldFrame frame)
    {
        var renderer = (MeshRenderer)item;
        frame.Batcher.End();
        var matrix = renderer.Transform.WorldMatrix * frame.ToWindow.Matrix;
        var tint = renderer.Color * renderer.Material.Tint;
        primitives.DrawMesh(renderer.Mesh!, matrix, tint, renderer.Material);
        if (renderer.BarTint is { } barTint)
            bars.Draw(frame.Batcher, renderer.Mesh!, matrix, tint * barTint, renderer.Material, frame.View, frame.Box.WindowWidth, frame.Box.WindowHeight);
    }

    private void DrawSprite(Renderer item, in WorldFrame frame)
    {
        var renderer = (SpriteRenderer)item;
        var toWindow = frame.ToWindow;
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
        frame.Batcher.Begin(material);
        frame.Batcher.Batch.Draw(texture, position, null, ColorConversion.Premultiplied(renderer.Color * material.Tint), rotation,
            new Vector2(texture.Width * 0.5f, texture.Height * 0.5f), scale, effects, 0);

        if (material.Shader == ShaderKind.Shine)
            shine.DrawOver(frame.Batcher, image, SpriteQuad.On(transform, size, toWindow.Matrix), material, renderer.Color.A);
    }

    private void DrawParticles(Renderer item, in WorldFrame frame)
    {
        var burst = (ParticleBurst)item;
        var batcher = frame.Batcher;
        var toWindow = frame.ToWindow;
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
