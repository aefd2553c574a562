using System.Runtime.CompilerServices;
using FontStashSharp;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using Linebound.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;
using NumericsVector2 = System.Numerics.Vector2;

namespace Linebound.Window;

/// <summary>
/// The user interface as the runtime's UI layout placed it, in its draw order: images fill their rectangles
/// (nine-sliced, or centred when keeping their aspect), labels draw their lines aligned in their rectangles
/// and centred vertically, faded by their groups' alpha. A clipped element draws under a scissor of its clip;
/// consecutive elements with the same clip (the rows of a list) share one batch. An image whose material is a
/// shine gets the world's shine band laid over the picture it drew, under the same clip.
/// </summary>
public sealed class UiDrawer
{
    /// <summary>A sprite of 100 pixels per unit shows its nine-slice border at one UI unit per image pixel.</summary>
    private const float ReferencePixelsPerUnit = 100f;

    private readonly ConditionalWeakTable<UILabel, LabelLayout> layouts = new();

    private readonly TextureCache textures;
    private readonly FontSet fonts;
    private readonly ShineBand shine;

    public UiDrawer(TextureCache textures, FontSet fonts, ShineBand shine)
    {
        this.textures = textures;
        this.fonts = fonts;
        this.shine = shine;
    }

    /// <summary>Draws inside the scissor the caller set for the view; clips only ever narrow it.</summary>
    public void Draw(Batcher batcher, Runtime runtime, in Letterbox box)
    {
        var layout = runtime.UILayout;
        layout.EnsureCurrent();
        if (layout.Count == 0) return;
        float uiToWindow = layout.PixelsPerUnit * box.Scale;
        var view = batcher.Device.ScissorRectangle;
        var scissor = view;
        batcher.Begin();
        for (int i = 0; i < layout.Count; i++)
        {
            ref readonly var e = ref layout[i];
            if ((e.Image is null && e.Label is null) || !e.Visible) continue;
            var area = WindowRect(e.PixelRect, box);
            if (area.W <= 0 || area.H <= 0) continue;
            var clip = e.IsClipped ? Scissor(e.ClipPixels, box, view) : view;
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            if (clip != scissor)
            {
                // A batch draws under the scissor set when it ends, so a new clip needs a new batch.
                batcher.End();
                batcher.SetScissor(clip);
                scissor = clip;
                batcher.Begin();
            }
            if (e.Image is { } image && DrawImage(batcher.Batch, image, area, e.Alpha, e.Scale * uiToWindow) is { } drawn
                && image.Material is { Shader: ShaderKind.Shine } material)
            {
                shine.DrawOver(batcher, image.Sprite!.Image, Corners(drawn), material, image.Color.A * e.Alpha);
                batcher.Begin();
            }
            if (e.Label is { } label) DrawLabel(batcher.Batch, label, area, e.Alpha, e.Scale, uiToWindow);
        }
        batcher.End();
        if (scissor != view) batcher.SetScissor(view);
    }

    /// <summary>A clip in whole window pixels (edges rounded to the nearest), inside the view's scissor.</summary>
    private static Rectangle Scissor(RectF clipPixels, in Letterbox box, Rectangle view)
    {
        var area = WindowRect(clipPixels, box);
        int left = (int)MathF.Round(area.X), top = (int)MathF.Round(area.Y);
        int right = (int)MathF.Round(area.X + area.W), bottom = (int)MathF.Round(area.Y + area.H);
        return Rectangle.Intersect(new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top)), view);
    }

    /// <summary>Draws the image; returns where its sprite went, or null when it drew no sprite.</summary>
    private Area? DrawImage(SpriteBatch batch, UIImage image, in Area area, float alpha, NumericsVector2 uiToWindow)
    {
        var color = ColorConversion.Premultiplied(image.Color, alpha);
        if (color.A == 0) return null;
        if (image.Sprite is not { } sprite)
        {
            Fill(batch, textures.White, null, area, color);
            return null;
        }
        var texture = textures.Get(sprite.Image);
        if (image.PreserveAspect)
        {
            float fit = MathF.Min(area.W / texture.Width, area.H / texture.Height);
            float w = texture.Width * fit, h = texture.Height * fit;
            var fitted = new Area(area.X + (area.W - w) * 0.5f, area.Y + (area.H - h) * 0.5f, w, h);
            Fill(batch, texture, null, fitted, color);
            return fitted;
        }
        if (sprite.SliceBorder > 0)
        {
            float border = sprite.SliceBorder * ReferencePixelsPerUnit / sprite.PixelsPerUnit;
            NineSlice(batch, texture, sprite.SliceBorder, area, new NumericsVector2(border * uiToWindow.X, border * uiToWindow.Y), color);
        }
        else
        {
            Fill(batch, texture, null, area, color);
        }
        return area;
    }

    private static SpriteQuad Corners(in Area a) => new(
        new NumericsVector2(a.X, a.Y), new NumericsVector2(a.X + a.W, a.Y),
        new NumericsVector2(a.X, a.Y + a.H), new NumericsVector2(a.X + a.W, a.Y + a.H));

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
        float rimPixels = label.OutlineWidth * uiToWindow;
        if (rimPixels > 0 && label.OutlineColor.A > 0)
        {
            var rim = fonts.Rim(rimPixels);
            var rimColor = ColorConversion.Premultiplied(label.OutlineColor, alpha);
            // One pass: the glyphs carry their rim, in the label's colours. Fading, the rim shows through the fill,
            // as it always did, so then the copies are drawn one by one.
            if (alpha >= 1 && fonts.GetOutlined(label.Bold, pixelSize, color, rimColor, rim) is { } outlined)
            {
                DrawLines(batch, label, layout, outlined, area, scale, Color.White, Vector2.Zero, rim.Reach);
                return;
            }
            foreach (var offset in rim.Offsets)
                DrawLines(batch, label, layout, layout.Font!, area, scale, rimColor, offset.ToVector2(), 0);
        }
        DrawLines(batch, label, layout, layout.Font!, area, scale, color, Vector2.Zero, 0);
    }

    /// <param name="reach">The rim's reach in pixels, for a font of outlined glyphs; 0 for plain ones.</param>
    private static void DrawLines(SpriteBatch batch, UILabel label, LabelLayout layout, DynamicSpriteFont font, in Area area, Vector2 scale, Color color, Vector2 offset, int reach)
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
            var effect = reach > 0 ? FontSystemEffect.Stroked : FontSystemEffect.None;
            // An outlined glyph's picture starts its reach up and left of the plain glyph's.
            font.DrawText(batch, layout.Lines[i], new Vector2(MathF.Round(x), MathF.Round(y)) + offset - reach * scale, color, scale: scale, effect: effect, effectAmount: reach);
        }
    }

    private static void Fill(SpriteBatch batch, Texture2D texture, Rectangle? source, in Area area, Color color)
    {
        float sw = source?.Width ?? texture.Width, sh = source?.Height ?? texture.Height;
        batch.Draw(texture, new Vector2(area.X, area.Y), source, color, 0, Vector2.Zero, new Vector2(area.W / sw, area.H / sh), SpriteEffects.None, 0);
    }

    private static Area WindowRect(RectF view, in Letterbox box)
    {
        var topLeft = box.ViewToWindow(new NumericsVector2(view.Min.X, view.Max.Y));
        return new Area(topLeft.X, topLeft.Y, view.Size.X * box.Scale, view.Size.Y * box.Scale);
    }

    private readonly record struct Area(float X, float Y, float W, float H);
}
