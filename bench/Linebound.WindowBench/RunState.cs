using Linebound.Gameplay.Session;

namespace Linebound.WindowBench;

/// <summary>Where a session stands after the last frame: equal on both runs only if they played the same frames.</summary>
internal sealed record RunState(int HeightInMeters, float BallX, float BallY)
{
    public static RunState Read()
    {
        var ball = Ball.main ?? throw new BenchFailure("the game never got as far as its ball");
        var position = ball.Transform.Position;
        return new RunState(GameController.instance!.cameraHeightInMeters, position.X, position.Y);
    }
}
