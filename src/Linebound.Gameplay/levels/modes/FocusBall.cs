using System.Collections;
using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// A one-shot focus on the ball: a cover in <see cref="color"/> over the view with a hole around the ball,
/// held for <see cref="showTime"/> and faded out over <see cref="endTime"/>, after which its object rests
/// inactive. No level creates it; it starts on the first frame of wherever a builder places it.
/// </summary>
public sealed class FocusBall : Addon
{
    public float showTime;
    public float endTime;
    public float focusRadius;
    public Color color = Color.Black;
    public SpriteMask mask = null!;
    public SpriteRenderer coverSprite = null!;
    public RoutineHandle? main;

    /// <summary>Stretches a cover sprite over the whole view; it stays where it was placed (centred on the view).</summary>
    public static void fillView(SpriteRenderer cover)
    {
        var camera = cover.Runtime.Camera;
        Vector2 size = cover.Sprite!.Size;
        cover.Transform.LocalScale = new Vector2(2 * camera.HalfWidth / size.X, 2 * camera.OrthographicSize / size.Y);
    }

    protected override void OnFirstFrame()
    {
        fillView(coverSprite);
        float m = mask.Sprite!.Size.X;
        mask.Transform.LocalScale = new Vector2(focusRadius / (m / 2));
        main = StartRoutine(focus());
    }

    protected override void OnFrame()
    {
        if (Ball.main.IsAlive()) mask.Transform.Position = Ball.main!.Transform.Position;
    }

    private IEnumerator focus()
    {
        coverSprite.Color = color;
        yield return Wait.GameSeconds(showTime);
        var timer = new Timer(endTime);
        var c = color;
        while (!timer.ended())
        {
            c = c.WithAlpha(float.Lerp(color.A, 0, timer.update()));
            coverSprite.Color = c;
            yield return null;
        }
        main = null;
        SceneObject.SetActive(false);
    }
}
