using EngineColor = Linebound.Engine.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Linebound.Window;

/// <summary>Engine colours are straight alpha; everything here is drawn premultiplied.</summary>
public static class ColorConversion
{
    public static XnaColor Premultiplied(EngineColor c, float alpha = 1f)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
