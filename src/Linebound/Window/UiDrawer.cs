using System.Runtime.CompilerServices;
using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumericsVector2 = System.Numerics.Vector2;
using Color = Microsoft.Xna.Framework.Color;

namespace Linebound.Window;

/// <summary>
/// The user interface: active canvases by sort order, each tree in pre-order and sibling order, skipping
/// inactive objects. Images fill their rectangles (nine-sliced, or centred when keeping their aspect); labels
/// draw their lines aligned in their rectangles and centred vertically. Group alphas multiply down the tree.
/// </summary>
public sealed class UiDrawer
{
    /// <summary>A sprite of 100 pixels per unit shows its nine-slice border at one UI unit per image pixel.</summary>
    private const float ReferencePixelsPerUnit = 100f;

    // A label's rim is its text drawn first at these offsets (times the rim's width) around it.
    private static readonly Vector2[] RimDirections =
        [new(1, 0), new(0.7071f, 0.7071f), new(0, 1), new(-0.7071f, 0.7071f), new(-1, 0), new(-0.7071f, -0.7071f), new(0, -1), new(0.7071f, -0.7071f)];

    private readonly List<Canvas> canvases = new();
    private readonly ConditionalWeakTable<UILabel, LabelLayout> layouts = new();
    private readonly TextureCache textures;
    private readonly FontSet fonts;

    public UiDrawer(TextureCache textures, FontSet fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public void Draw(Batcher batcher, Runtime runtime, in Letterbox box)
    {
        CollectCanvases(runtime.Rendering);
        if (canvases.Count == 0) return;
        float uiToWindow = runtime.Camera.PixelHeight / Canvas.DesignHeight * box.Scale;
        batcher.Begin();
        foreach (var canvas in canvases)
        {
            var parent = canvas.SceneObject.Parent;
            DrawTree(batcher.Batch, canvas.SceneObject, parent is null ? 1f : UIGroup.EffectiveAlpha(parent), box, uiToWindow);
        }
        batcher.End();
    }

    private void DrawTree(SpriteBatch batch, SceneObject o, float alpha, in Letterbox box, float uiToWindow)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<UIGroup>() is { IsActiveAndEnabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0) return;

        if (o.GetComponent<UIRect>() is { } rect)
        {
            var area = WindowRect(rect.PixelRect(), box);
            if (area.W > 0 && area.H > 0)
            {
                if (o.GetComponent<UIImage>() is { IsActiveAndEnabled: true } image) DrawImage(batch, image, area, alpha, Scale(rect) * uiToWindow);
                if (o.GetComponent<UILabel>() is { IsActiveAndEnabled: true } label) DrawLabel(batch, label, area, alpha, Scale(rect), uiToWindow);
            }
        }
        var transform = o.Transform;
        for (int i = 0; i < transform.ChildCount; i++) DrawTree(batch, transform.GetChild(i).SceneObject, alpha, box, uiToWindow);
    }

    private void DrawImage(SpriteBatch batch, UIImage image, in Area area, float alpha, NumericsVector2 uiToWindow)
    {
        var color = ColorConversion.Premultiplied(image.Color, alpha);
        if (color.A == 0) return;
        if (image.Sprite is not { } sprite)
        {
            Fill(batch, textures.White, null, area, color);
            return;
        }
        var texture = textures.Get(sprite.Image);
        if (image.PreserveAspect)
        {
            float fit = MathF.Min(area.W / texture.Width, area.H / texture.Height);
            float w = texture.Width * fit, h = texture.Height * fit;
            Fill(batch, texture, null, new Area(area.X + (area.W - w) * 0.5f, area.Y + (area.H - h) * 0.5f, w, h), color);
        }
        else if (sprite.SliceBorder > 0)
        {
            float border = sprite.SliceBorder * ReferencePixelsPerUnit / sprite.PixelsPerUnit;
            NineSlice(batch, texture, sprite.SliceBorder, area, new NumericsVector2(border * uiToWindow.X, border * uiToWindow.Y), color);
        }
        else
        {
            Fill(batch, texture, null, area, color);
        }
    }

    private static void NineSlice(SpriteBatch batch, Texture2D texture, int sliceBorder, in Area area, NumericsVector2 border, Color color)
    {
        int sx = Math.Min(sliceBorder, (texture.Width - 1) / 2), sy = Math.Min(sliceBorder, (texture.Height - 1) / 2);
        // Corners never overlap: a rectangle smaller than two borders shrinks them to fit.
        float bx = MathF.Min(border.X, area.W * 0.5f), by = MathF.Min(border.Y, area.H * 0.5f);
        int midW = texture.Width - 2 * sx, midH = texture.Height - 2 * sy;
        Span<int> srcX = [0, sx, sx + midW];
        Span<int> srcW = [sx, midW, sx];
        Span<int> srcY = [0, sy, sy + midH];
        Span<int> srcH = [sy, midH, sy];
        Span<float> dstX = [area.X, area.X + bx, area.X + area.W - bx];
        Span<float> dstW = [bx, area.W - 2 * bx, bx];
        Span<float> dstY = [area.Y, area.Y + by, area.Y + area.H - by];
        Span<float> dstH = [by, area.H - 2 * by, by];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (srcW[col] <= 0 || srcH[row] <= 0 || dstW[col] <= 0 || dstH[row] <= 0) continue;
            var source = new Rectangle(srcX[col], srcY[row], srcW[col], srcH[row]);
            Fill(batch, texture, source, new Area(dstX[col], dstY[row], dstW[col], dstH[row]), color);
        }
    }

    private void DrawLabel(SpriteBatch batch, UILabel label, in Area area, float alpha, NumericsVector2 elementScale, float uiToWindow)
    {
        if (label.Text.Length == 0) return;
        var color = ColorConversion.Premultiplied(label.Color, alpha);
        if (color.A == 0) return;
        // Fonts are rasterised at whole pixel sizes; an element's own scale (a pulse, a pop) stretches the drawn glyphs.
        int pixelSize = Math.Max(1, (int)MathF.Round(label.FontSize * uiToWindow));
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new LabelLayout();
            layouts.Add(label, layout);
        }
        if (!layout.IsCurrent(label, pixelSize)) layout.Rebuild(label, pixelSize, fonts);

        var scale = new Vector2(elementScale.X, elementScale.Y);
        float rim = label.OutlineWidth * uiToWindow;
        if (rim > 0 && label.OutlineColor.A > 0)
        {
            var rimColor = ColorConversion.Premultiplied(label.OutlineColor, alpha);
            foreach (var direction in RimDirections)
                DrawLines(batch, label, layout, area, scale, rimColor, new Vector2(MathF.Round(direction.X * rim), MathF.Round(direction.Y * rim)));
        }
        DrawLines(batch, label, layout, area, scale, color, Vector2.Zero);
    }

    private static void DrawLines(SpriteBatch batch, UILabel label, LabelLayout layout, in Area area, Vector2 scale, Color color, Vector2 offset)
    {
        float lineHeight = layout.LineHeight * scale.Y;
        float y = area.Y + (area.H - layout.Lines.Length * lineHeight) * 0.5f;
        for (int i = 0; i < layout.Lines.Length; i++, y += lineHeight)
        {
            if (layout.Lines[i].Length == 0) continue;
            float width = layout.Widths[i] * scale.X;
            float x = label.Align switch
            {
                TextAlign.Left => area.X,
                TextAlign.Right => area.X + area.W - width,
                _ => area.X + (area.W - width) * 0.5f,
            };
            // Whole pixels keep unscaled text crisp.
            layout.Font!.DrawText(batch, layout.Lines[i], new Vector2(MathF.Round(x), MathF.Round(y)) + offset, color, scale: scale);
        }
    }

    private static void Fill(SpriteBatch batch, Texture2D texture, Rectangle? source, in Area area, Color color)
    {
        float sw = source?.Width ?? texture.Width, sh = source?.Height ?? texture.Height;
        batch.Draw(texture, new Vector2(area.X, area.Y), source, color, 0, Vector2.Zero, new Vector2(area.W / sw, area.H / sh), SpriteEffects.None, 0);
    }

    /// <summary>How much the element and its ancestors scale it, from the rectangle before and after their scales.</summary>
    private static NumericsVector2 Scale(UIRect rect)
    {
        var local = rect.LocalRect().Size;
        var scaled = rect.CanvasRect().Size;
        return new NumericsVector2(local.X > 0 ? scaled.X / local.X : 1, local.Y > 0 ? scaled.Y / local.Y : 1);
    }

    private static Area WindowRect(RectF view, in Letterbox box)
    {
        var topLeft = box.ViewToWindow(new NumericsVector2(view.Min.X, view.Max.Y));
        return new Area(topLeft.X, topLeft.Y, view.Size.X * box.Scale, view.Size.Y * box.Scale);
    }

    private void CollectCanvases(RenderRegistry rendering)
    {
        canvases.Clear();
        var all = rendering.Canvases;
        for (int i = 0; i < all.Count; i++)
        {
            var canvas = all[i];
            if (!canvas.IsActiveAndEnabled) continue;
            int at = canvases.Count;
            while (at > 0 && canvases[at - 1].SortOrder > canvas.SortOrder) at--;
            canvases.Insert(at, canvas);
        }
    }

    private readonly record struct Area(float X, float Y, float W, float H);
}
