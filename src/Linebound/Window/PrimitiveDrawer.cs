using Linebound.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NumericsMatrix = System.Numerics.Matrix3x2;
using NumericsVector2 = System.Numerics.Vector2;

namespace Linebound.Window;

/// <summary>
/// Draws triangles outside the sprite batch: meshes and trails with their vertex colours, and textured quads
/// for masks and shine bands. Vertex buffers are kept and grown only when a mesh outgrows them.
/// </summary>
public sealed class PrimitiveDrawer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly RenderStates states;
    private readonly BasicEffect colours;
    private readonly BasicEffect textured;
    private readonly AlphaTestEffect alphaTest;
    private readonly VertexPositionColorTexture[] quad = new VertexPositionColorTexture[16];
    private readonly short[] quadIndices = new short[24];
    private VertexPositionColor[] vertices = new VertexPositionColor[256];

    public PrimitiveDrawer(GraphicsDevice device, RenderStates states)
    {
        this.device = device;
        this.states = states;
        colours = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = false, LightingEnabled = false };
        textured = new BasicEffect(device) { VertexColorEnabled = true, TextureEnabled = true, LightingEnabled = false };
        alphaTest = new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.GreaterEqual, ReferenceAlpha = 128 };
    }

    /// <summary>A mesh whose positions go to window pixels through <paramref name="toWindow"/>, its colours times <paramref name="tint"/>.</summary>
    public void DrawMesh(Mesh mesh, in NumericsMatrix toWindow, Engine.Rendering.Color tint, Material material)
    {
        int count = mesh.VertexCount;
        if (count == 0 || mesh.IndexCount == 0) return;
        if (vertices.Length < count) vertices = new VertexPositionColor[Math.Max(count, vertices.Length * 2)];
        var positions = mesh.Positions;
        var meshColours = mesh.Colors;
        for (int i = 0; i < count; i++)
        {
            var p = NumericsVector2.Transform(positions[i], toWindow);
            vertices[i] = new VertexPositionColor(new Vector3(p.X, p.Y, 0), ColorConversion.Premultiplied(meshColours[i] * tint));
        }

        Prepare(colours);
        colours.CurrentTechnique.Passes[0].Apply();
        if (material.Stencil == StencilMode.DrawOnce)
        {
            // Wipe the marks over this item's own pixels first, whatever an earlier item or frame left there: the
            // stencil needs no clear for it, and costs only what the item covers.
            device.BlendState = states.NoColour;
            device.DepthStencilState = states.WipeOnce;
            device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, count, mesh.Indices, 0, mesh.TriangleCount);
        }
        device.BlendState = states.BlendFor(material.Blend);
        device.DepthStencilState = states.Stencil(material.Stencil, material.StencilReference);
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, count, mesh.Indices, 0, mesh.TriangleCount);
    }

    /// <summary>Writes a mask's shape (its picture's pixels of alpha 0.5 or more) into the stencil; no colour.</summary>
    public void DrawMask(Texture2D texture, in SpriteQuad corners, Material material)
    {
        SetQuad(corners, 0, 1, Microsoft.Xna.Framework.Color.White, Microsoft.Xna.Framework.Color.White);
        alphaTest.Texture = texture;
        Prepare(alphaTest);
        device.BlendState = states.NoColour;
        device.DepthStencilState = states.Stencil(StencilMode.WriteMask, material.StencilReference);
        device.SamplerStates[0] = SamplerState.LinearClamp;
        alphaTest.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, quad, 0, 4, quadIndices, 0, 2);
    }

    /// <summary>
    /// Adds a band of light across a sprite: its silhouette, brightest at the band's centre and fading to nothing
    /// at the band's edges, clipped to the sprite's own width. The band runs across the sprite's width.
    /// </summary>
    public void DrawShine(Texture2D silhouette, in SpriteQuad corners, Material material, float alpha)
    {
        float width = Math.Max(material.GetFloat(Material.ShineWidth, 0.2f), 1e-3f);
        float progress = material.GetFloat(Material.ShineProgress);
        float strength = material.GetFloat(Material.ShineStrength, 0.6f) * alpha;
        float centre = -width + progress * (1 + 2 * width);
        var light = ColorConversion.Premultiplied(material.Tint);

        // The band's columns: its two edges and its centre, kept inside the sprite.
        Span<float> stops = [centre - width * 0.5f, centre, centre + width * 0.5f];
        int used = 0;
        float previous = float.NaN;
        for (int i = 0; i < stops.Length; i++)
        {
            float u = Math.Clamp(stops[i], 0f, 1f);
            if (used > 0 && u <= previous) continue;
            // An edge cut off by the sprite's side keeps the light the band has there.
            float k = strength * MathF.Max(0f, 1f - MathF.Abs(u - centre) / (width * 0.5f));
            var colour = light * k;
            quad[2 * used] = Corner(corners, u, 0, colour);
            quad[2 * used + 1] = Corner(corners, u, 1, colour);
            previous = u;
            used++;
        }
        if (used < 2) return;
        int triangles = 0;
        for (int c = 0; c + 1 < used; c++)
        {
            int a = 2 * c;
            quadIndices[6 * c] = (short)a;
            quadIndices[6 * c + 1] = (short)(a + 1);
            quadIndices[6 * c + 2] = (short)(a + 2);
            quadIndices[6 * c + 3] = (short)(a + 1);
            quadIndices[6 * c + 4] = (short)(a + 3);
            quadIndices[6 * c + 5] = (short)(a + 2);
            triangles += 2;
        }
        textured.Texture = silhouette;
        Prepare(textured);
        device.BlendState = states.Additive;
        device.DepthStencilState = states.Stencil(material.Stencil == StencilMode.DrawOnce ? StencilMode.None : material.Stencil, material.StencilReference);
        device.SamplerStates[0] = SamplerState.LinearClamp;
        textured.CurrentTechnique.Passes[0].Apply();
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, quad, 0, 2 * used, quadIndices, 0, triangles);
    }

    private void SetQuad(in SpriteQuad corners, float u0, float u1, Microsoft.Xna.Framework.Color c0, Microsoft.Xna.Framework.Color c1)
    {
        quad[0] = Corner(corners, u0, 0, c0);
        quad[1] = Corner(corners, u0, 1, c0);
        quad[2] = Corner(corners, u1, 0, c1);
        quad[3] = Corner(corners, u1, 1, c1);
        quadIndices[0] = 0;
        quadIndices[1] = 1;
        quadIndices[2] = 2;
        quadIndices[3] = 1;
        quadIndices[4] = 3;
        quadIndices[5] = 2;
    }

    /// <summary>A point of the sprite at (u, v), u across from its left and v down from its top, in texture terms.</summary>
    private static VertexPositionColorTexture Corner(in SpriteQuad q, float u, float v, Microsoft.Xna.Framework.Color colour)
    {
        var top = NumericsVector2.Lerp(q.TopLeft, q.TopRight, u);
        var bottom = NumericsVector2.Lerp(q.BottomLeft, q.BottomRight, u);
        var p = NumericsVector2.Lerp(top, bottom, v);
        return new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0), colour, new Vector2(u, v));
    }

    private void Prepare(IEffectMatrices effect)
    {
        var viewport = device.Viewport;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        effect.View = Matrix.Identity;
        effect.World = Matrix.Identity;
        device.RasterizerState = states.Scissored;
    }

    public void Dispose()
    {
        colours.Dispose();
        textured.Dispose();
        alphaTest.Dispose();
    }
}
