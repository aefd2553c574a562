using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Linebound.Window;

/// <summary>
/// The world: sprites in draw order, each centred on its transform, turned by its world rotation
/// (counterclockwise, y up) and sized by its drawn size times its world scale; trails interleaved so a trail
/// draws just before the first sprite of the same or a higher draw order (a ball covers its own trail).
/// </summary>
public sealed class WorldDrawer
{
    private readonly List<SpriteRenderer> sprites = new();
    private readonly List<TrailRenderer> trails = new();
    private readonly TextureCache textures;
    private readonly TrailDrawer trailDrawer;

    public WorldDrawer(TextureCache textures, TrailDrawer trailDrawer)
    {
        this.textures = textures;
        this.trailDrawer = trailDrawer;
    }

    public void Draw(Batcher batcher, Runtime runtime, in Letterbox box)
    {
        runtime.Rendering.CollectVisibleSprites(sprites);
        CollectTrails(runtime.Rendering);
        var camera = runtime.Camera;
        float pixelsPerUnit = box.ViewHeight / (2f * camera.OrthographicSize) * box.Scale;

        int nextTrail = 0;
        batcher.Begin();
        foreach (var sprite in sprites)
        {
            while (nextTrail < trails.Count && trails[nextTrail].DrawOrder <= sprite.DrawOrder)
                DrawTrail(batcher, trails[nextTrail++], camera, box);
            DrawSprite(batcher.Batch, sprite, camera, box, pixelsPerUnit);
        }
        while (nextTrail < trails.Count) DrawTrail(batcher, trails[nextTrail++], camera, box);
        batcher.End();
    }

    private void DrawTrail(Batcher batcher, TrailRenderer trail, OrthoCamera camera, in Letterbox box)
    {
        batcher.End();
        trailDrawer.Draw(batcher, trail, camera, box);
        batcher.Begin();
    }

    private void DrawSprite(SpriteBatch batch, SpriteRenderer renderer, OrthoCamera camera, in Letterbox box, float pixelsPerUnit)
    {
        var texture = textures.Get(renderer.Sprite!.Image);
        var transform = renderer.Transform;
        var worldScale = transform.LossyScale;
        var size = renderer.Size;
        if (texture.Width == 0 || texture.Height == 0) return;

        var effects = SpriteEffects.None;
        if (worldScale.X < 0) effects |= SpriteEffects.FlipHorizontally;
        if (worldScale.Y < 0) effects |= SpriteEffects.FlipVertically;
        var scale = new Vector2(
            MathF.Abs(size.X * worldScale.X) * pixelsPerUnit / texture.Width,
            MathF.Abs(size.Y * worldScale.Y) * pixelsPerUnit / texture.Height);
        if (scale.X <= 0 || scale.Y <= 0) return;

        var position = box.ViewToWindow(camera.WorldToScreen(transform.Position));
        // Counterclockwise with y up is clockwise-negative with y down.
        float rotation = -transform.Rotation * MathF.PI / 180f;
        batch.Draw(texture, position, null, ColorConversion.Premultiplied(renderer.Color), rotation,
            new Vector2(texture.Width * 0.5f, texture.Height * 0.5f), scale, effects, 0);
    }

    private void CollectTrails(RenderRegistry rendering)
    {
        trails.Clear();
        var all = rendering.Trails;
        for (int i = 0; i < all.Count; i++)
        {
            var trail = all[i];
            if (!trail.IsActiveAndEnabled || trail.PointCount < 2) continue;
            // Insertion keeps equal draw orders in registration order; there are only a few trails.
            int at = trails.Count;
            while (at > 0 && trails[at - 1].DrawOrder > trail.DrawOrder) at--;
            trails.Insert(at, trail);
        }
    }
}
