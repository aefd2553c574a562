using System.Collections;
using System.Numerics;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Levels.Modes;

/// <summary>
/// Level 1's side walls: two thin walls as tall as the view, created just outside its edges; shown, they
/// slide in by their width so their outer edges sit on the view's edges. Their colliders bounce the ball.
/// </summary>
public sealed class Walls : Addon
{
    public const float WIDTH = WallsTuning.WIDTH;

    public Color color = Color.White;
    public SpriteRenderer leftWall = null!;
    public SpriteRenderer rightWall = null!;

    protected override void OnCreate()
    {
        leftWall.Color = color;
        rightWall.Color = color;
        var camera = Runtime.Camera;
        Vector2 size = leftWall.Sprite!.Size;
        var scale = new Vector2(WIDTH / size.X, 2 * camera.OrthographicSize / size.Y);
        leftWall.Transform.LocalScale = scale;
        rightWall.Transform.LocalScale = scale;
        leftWall.Transform.Position = new Vector2(-WIDTH / 2 - camera.HalfWidth, 0);
        rightWall.Transform.Position = new Vector2(WIDTH / 2 + camera.HalfWidth, 0);
    }

    public override void show() => StartRoutine(animIn());

    private IEnumerator animIn()
    {
        var timer = new Timer(WallsTuning.SLIDE_TIME);
        Vector2 leftStart = leftWall.Transform.Position, rightStart = rightWall.Transform.Position;
        Vector2 leftEnd = leftStart + new Vector2(WIDTH, 0), rightEnd = rightStart - new Vector2(WIDTH, 0);
        while (timer.running())
        {
            float fraction = timer.update();
            leftWall.Transform.Position = Vector2.Lerp(leftStart, leftEnd, fraction);
            rightWall.Transform.Position = Vector2.Lerp(rightStart, rightEnd, fraction);
            yield return null;
        }
    }
}
