using System.Numerics;
using Linebound.Engine.Audio;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// The line across the whole view at a level's goal height. It notices the frame the ball is at or above it
/// (by position, so a ball that jumps past it between two frames is caught in the next) and plays its sound
/// once; the flag stays up until the line has scrolled out of view, so the level loop may read it late.
/// One instance serves every level: leaving the view resets and hides it for the next spawn.
/// </summary>
public sealed class FinishLine : MovingObject
{
    public bool ballReachedFinish;

    public AudioSource? audioSource;
    public SpriteRenderer? spriteRenderer;

    protected override void OnFirstFrame()
    {
        audioSource = GetComponent<AudioSource>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer?.Sprite is { } sprite)
        {
            var camera = Runtime.Camera;
            // The view's width in the line's own units, rounded up so no gap shows at either edge.
            float width = MathF.Ceiling(camera.HalfWidth * 2 * 100 / Transform.LocalScale.X) / 100;
            spriteRenderer.DrawnSize = new Vector2(width, spriteRenderer.Size.Y);
        }
        ballReachedFinish = false;
    }

    protected override void OnFrame()
    {
        if (ballReachedFinish) return;
        var ball = Ball.main;
        if (!ball.IsAlive() || ball!.Transform.Position.Y < Transform.Position.Y) return;
        ballReachedFinish = true;
        audioSource?.Play();
    }

    public override void onOutOfBounds()
    {
        ballReachedFinish = false;
        SceneObject.SetActive(false);
    }
}
