using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// Stand-in for the finish line until it arrives: notices the ball at or above its height and resets when it
/// leaves the view. The real one also sizes its sprite to the view and plays its sound.
/// </summary>
public sealed class FinishLine : MovingObject
{
    public bool ballReachedFinish;

    protected override void OnFrame()
    {
        if (!ballReachedFinish && Ball.main.IsAlive() && Ball.main!.Transform.Position.Y >= Transform.Position.Y)
            ballReachedFinish = true;
    }

    public override void onOutOfBounds()
    {
        ballReachedFinish = false;
        SceneObject.SetActive(false);
    }
}
