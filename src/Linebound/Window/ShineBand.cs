using Linebound.Engine.Rendering;

namespace Linebound.Window;

/// <summary>
/// The shine band laid over a picture just drawn, for world sprites and UI images alike: the band is drawn
/// outside the sprite batch on the picture's silhouette, so the batch is ended first and left closed.
/// </summary>
public sealed class ShineBand
{
    private readonly TextureCache textures;
    private readonly PrimitiveDrawer primitives;

    public ShineBand(TextureCache textures, PrimitiveDrawer primitives)
    {
        this.textures = textures;
        this.primitives = primitives;
    }

    /// <param name="corners">Where the picture went, in window pixels.</param>
    /// <param name="alpha">The picture's own alpha times any fade on it.</param>
    public void DrawOver(Batcher batcher, Image picture, in SpriteQuad corners, Material material, float alpha)
    {
        batcher.End();
        primitives.DrawShine(textures.GetSilhouette(picture), corners, material, alpha);
    }
}
