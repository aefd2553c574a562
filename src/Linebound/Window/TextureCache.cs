using Linebound.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Linebound.Window;

/// <summary>
/// One texture per engine image, made the first time the image is drawn: its straight-alpha pixels are
/// premultiplied on the way, because the renderer blends premultiplied (no dark fringes at soft edges).
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly Dictionary<Image, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Image, Texture2D> silhouettes = new(ReferenceEqualityComparer.Instance);

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData([Microsoft.Xna.Framework.Color.White]);
    }

    /// <summary>A single white pixel, for plain fills.</summary>
    public Texture2D White { get; }

    public Texture2D Get(Image image)
    {
        if (textures.TryGetValue(image, out var texture)) return texture;
        texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(Premultiply(image.Pixels));
        textures.Add(image, texture);
        return texture;
    }

    /// <summary>The image's shape in white (its alpha, premultiplied), for light laid over it such as a shine band.</summary>
    public Texture2D GetSilhouette(Image image)
    {
        if (silhouettes.TryGetValue(image, out var texture)) return texture;
        var rgba = image.Pixels;
        var white = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4) white[i] = white[i + 1] = white[i + 2] = white[i + 3] = rgba[i + 3];
        texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        texture.SetData(white);
        silhouettes.Add(image, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values) texture.Dispose();
        foreach (var texture in silhouettes.Values) texture.Dispose();
        textures.Clear();
        silhouettes.Clear();
        White.Dispose();
    }

    private static byte[] Premultiply(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            result[i] = (byte)((rgba[i] * a + 127) / 255);
            result[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
        return result;
    }
}
