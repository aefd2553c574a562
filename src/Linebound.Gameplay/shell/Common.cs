using Linebound.Engine.Rendering;

namespace Linebound.Gameplay.Shell;

/// <summary>Colours written as hexadecimal numbers.</summary>
public static class Common
{
    /// <summary>0xRRGGBBAA.</summary>
    public static Color createColor(uint hexColor) =>
        new(Byte(hexColor, 24), Byte(hexColor, 16), Byte(hexColor, 8), Byte(hexColor, 0));

    /// <summary>The same as <see cref="createColor"/>, written into <paramref name="color"/>.</summary>
    public static void hexToRgb(ref Color color, uint hexColor) => color = createColor(hexColor);

    /// <summary>0xRRGGBB with alpha 1; the top byte is ignored.</summary>
    public static Color opaqueColor(uint hexColor) =>
        new(Byte(hexColor, 16), Byte(hexColor, 8), Byte(hexColor, 0), 1f);

    private static float Byte(uint value, int shift) => ((value >> shift) & 0xFF) / 255f;
}
