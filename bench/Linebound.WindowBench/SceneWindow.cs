using Linebound.Window;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Linebound.WindowBench;

/// <summary>
/// The floor for what the game draws: the plainest MonoGame window (the empty window's settings) drawing a
/// scene of the game's size each frame: the field's count of vertex-coloured triangles over the whole view in
/// one <c>DrawUserPrimitives</c>, then 30 sprites and one line of text in one sprite batch. Nothing moves,
/// nothing is simulated; what the game costs above it is the game's own way of drawing, not the picture.
/// </summary>
internal sealed class SceneWindow : Microsoft.Xna.Framework.Game
{
    public const int Triangles = 225, Sprites = 30;
    private const int Columns = 15, Rows = Triangles / Columns;

    private readonly int width, height;
    private readonly VertexPositionColor[] field = new VertexPositionColor[3 * Triangles];
    private BasicEffect? effect;
    private SpriteBatch? batch;
    private Texture2D? disc;
    private FontSet? fonts;

    public SceneWindow(int width, int height)
    {
        this.width = width;
        this.height = height;
        PlainWindowSetup.Apply(this, width, height, "Linebound bench: same scene");
    }

    protected override void LoadContent()
    {
        effect = new BasicEffect(GraphicsDevice)
        {
            VertexColorEnabled = true,
            Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1),
        };
        batch = new SpriteBatch(GraphicsDevice);
        disc = Disc(GraphicsDevice, 64);
        fonts = FontSet.Load(FontSet.DefaultFolder);
        BuildField();
    }

    /// <summary>Rows of triangles pointing up and down in turn, tiling the view as the field does, each of its own shade.</summary>
    private void BuildField()
    {
        var random = new Random(1);
        float cellWidth = width / (Columns / 2f), cellHeight = height / (float)Rows;
        int v = 0;
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
            {
                float left = (column - 1) * cellWidth / 2, top = row * cellHeight, bottom = top + cellHeight;
                bool up = (column + row) % 2 == 0;
                var shade = new Color(20 + random.Next(20), 35 + random.Next(20), 70 + random.Next(30));
                field[v++] = new VertexPositionColor(new Vector3(left, up ? bottom : top, 0), shade);
                field[v++] = new VertexPositionColor(new Vector3(left + cellWidth / 2, up ? top : bottom, 0), shade);
                field[v++] = new VertexPositionColor(new Vector3(left + cellWidth, up ? bottom : top, 0), shade);
            }
    }

    private static Texture2D Disc(GraphicsDevice device, int size)
    {
        var pixels = new Color[size * size];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                pixels[y * size + x] = Color.White * Math.Clamp(r - d, 0f, 1f);
            }
        var texture = new Texture2D(device, size, size);
        texture.SetData(pixels);
        return texture;
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        device.Clear(FrameRenderer.BarColor);
        device.BlendState = BlendState.Opaque;
        device.RasterizerState = RasterizerState.CullNone;
        effect!.CurrentTechnique.Passes[0].Apply();
        device.DrawUserPrimitives(PrimitiveType.TriangleList, field, 0, Triangles);

        batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        float spriteSize = width / 12f;
        for (int i = 0; i < Sprites; i++)
        {
            var at = new Vector2((i % 6 + 0.5f) * width / 6, (i / 6 + 1.5f) * height / 8);
            batch.Draw(disc!, at, null, Color.White, 0, new Vector2(32), spriteSize / 64, SpriteEffects.None, 0);
        }
        fonts!.Get(isBold: true, height / 16).DrawText(batch, "1234m", new Vector2(width / 3f, height / 20f), Color.White);
        batch.End();
        base.Draw(gameTime);
    }

    protected override void UnloadContent()
    {
        effect?.Dispose();
        batch?.Dispose();
        disc?.Dispose();
        fonts?.Dispose();
        base.UnloadContent();
    }
}
