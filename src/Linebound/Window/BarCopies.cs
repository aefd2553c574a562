using Linebound.Engine.Rendering;
using Microsoft.Xna.Framework;
using NumericsMatrix = System.Numerics.Matrix3x2;

namespace Linebound.Window;

/// <summary>
/// A backdrop carried on into the window's bars: the view's picture of it repeated in tiles of the view's size
/// beside (and above and below) the view, each tile cut to its own rectangle. Sideways every other tile is
/// mirrored, so each meets its neighbour in mirror image, without a seam; up and down the tiles are plain
/// repeats, so the field scrolls the same way in them as in the view. Only the bars are drawn: the view's own
/// pixels are never covered twice.
/// </summary>
public sealed class BarCopies
{
    private readonly PrimitiveDrawer primitives;

    public BarCopies(PrimitiveDrawer primitives) => this.primitives = primitives;

    /// <param name="toWindow">The mesh's own space to window pixels, as it is drawn in the view.</param>
    /// <param name="view">The view's rectangle in the window, which is also the scissor left set afterwards.</param>
    public void Draw(Batcher batcher, Mesh mesh, in NumericsMatrix toWindow, Engine.Rendering.Color tint, Material material,
        Rectangle view, int windowWidth, int windowHeight)
    {
        int w = view.Width, h = view.Height;
        if (w <= 0 || h <= 0) return;
        int left = Tiles(view.X, w), right = Tiles(windowWidth - view.Right, w);
        int above = Tiles(view.Y, h), below = Tiles(windowHeight - view.Bottom, h);
        if (left + right + above + below == 0) return;
        var window = new Rectangle(0, 0, windowWidth, windowHeight);
        for (int j = -above; j <= below; j++)
            for (int i = -left; i <= right; i++)
            {
                if (i == 0 && j == 0) continue;
                var tile = Rectangle.Intersect(new Rectangle(view.X + i * w, view.Y + j * h, w, h), window);
                if (tile.Width <= 0 || tile.Height <= 0) continue;
                // An odd tile sideways is the view mirrored about its own middle, then moved over.
                bool mirrored = (i & 1) != 0;
                float shiftX = (mirrored ? 2 * view.X + w : 0) + i * w;
                var place = new NumericsMatrix(mirrored ? -1 : 1, 0, 0, 1, shiftX, j * h);
                batcher.SetScissor(tile);
                primitives.DrawMesh(mesh, toWindow * place, tint, material);
            }
        batcher.SetScissor(view);
    }

    /// <summary>Tiles of <paramref name="size"/> it takes to cover <paramref name="gap"/> pixels.</summary>
    private static int Tiles(int gap, int size) => gap <= 0 ? 0 : (gap + size - 1) / size;
}
