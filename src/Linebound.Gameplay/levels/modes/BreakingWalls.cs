using System.Collections;
using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Resources;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// The walls of levels 2 and 3: a column of pieces on each side of the view that break after a few hits.
/// The pieces stand in place from creation; shown, they slide in from just outside the view; hidden, the
/// survivors blink red seven times a second apart and the whole add-on goes.
/// </summary>
public sealed class BreakingWalls : Addon
{
    private static readonly Color RED = new(1, 0, 0, 1);
    private static readonly Wait blinkPhase = Wait.GameSeconds(WallsTuning.BLINK_PHASE_TIME);

    public int wallsCountOnSide = WallsTuning.BREAKING_WALLS_ON_SIDE;
    public ObjectTemplate wallTemplate = null!;
    public Color color = Color.White;

    /// <summary>Left side bottom to top, then right side bottom to top. Broken pieces stay in the list.</summary>
    public List<BreakingWall> walls = null!;

    protected override void OnCreate()
    {
        walls = new List<BreakingWall>(2 * wallsCountOnSide);
        var camera = Runtime.Camera;
        float halfHeight = camera.OrthographicSize;
        float x = -camera.HalfWidth + Walls.WIDTH / 2;
        BuildSide(x, halfHeight);
        BuildSide(-x, halfHeight);
    }

    // The top piece reaches from one piece below the view's top edge to a full view height above it, so a
    // ball that flies out over the top still comes down inside the walls.
    private void BuildSide(float x, float halfHeight)
    {
        int n = wallsCountOnSide;
        float h = 2 * halfHeight / n;
        for (int i = 0; i < n - 1; i++) InstantiateWall(x, -halfHeight + h / 2 + i * h, h);
        InstantiateWall(x, 2 * halfHeight - h / 2, h + 2 * halfHeight);
    }

    public void InstantiateWall(float x, float y, float height)
    {
        var piece = wallTemplate.Instantiate(Runtime, SceneObject).GetComponent<BreakingWall>()!;
        piece.defColor = color;
        piece.spriteRenderer.Color = color;
        Vector2 size = piece.spriteRenderer.Sprite!.Size;
        piece.Transform.LocalScale = new Vector2(Walls.WIDTH / size.X, height / size.Y);
        piece.Transform.Position = new Vector2(x, y);
        walls.Add(piece);
    }

    public override void show() => StartRoutine(aniIn());

    public override void hide() => StartRoutine(aniOut());

    private IEnumerator aniIn()
    {
        var timer = new Timer(WallsTuning.SLIDE_TIME);
        var startX = new float[walls.Count];
        var endX = new float[walls.Count];
        for (int i = 0; i < walls.Count; i++)
        {
            float x = walls[i].Transform.Position.X;
            endX[i] = x;
            startX[i] = x < 0 ? x - Walls.WIDTH : x + Walls.WIDTH;
        }
        while (timer.running())
        {
            float fraction = timer.update();
            for (int i = 0; i < walls.Count; i++)
            {
                var t = walls[i].Transform;
                t.Position = new Vector2(startX[i] + (endX[i] - startX[i]) * fraction, t.Position.Y);
            }
            yield return null;
        }
    }

    private IEnumerator aniOut()
    {
        for (int phase = 0; phase < 7; phase++)
        {
            recolor(phase % 2 == 0 ? RED : color);
            yield return blinkPhase;
        }
        SceneObject.Destroy();
    }

    private void recolor(Color tint)
    {
        for (int i = 0; i < walls.Count; i++)
        {
            var piece = walls[i];
            if (!piece.SceneObject.ActiveSelf) continue;
            piece.defColor = tint;
            piece.spriteRenderer.Color = tint.WithAlpha(piece.healthFraction);
        }
    }
}
