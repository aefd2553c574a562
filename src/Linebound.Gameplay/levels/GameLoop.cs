using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// Stand-in for the level loop until levels arrive. It does the one thing a session needs of it now:
/// commit the best height when a session starts or is continued.
/// </summary>
public sealed class GameLoop : Component
{
    public const string HIGHSCORE_KEY = "highscore";

    public static GameLoop? instance;

    protected override void OnCreate() => instance = this;

    public void newSession(bool continueLastSession)
    {
        var controller = GameController.instance!;
        int height = controller.cameraHeightInMeters;
        if (height <= controller.prevHighScore) return;
        controller.prevHighScore = height;
        Runtime.Preferences.SetInt(HIGHSCORE_KEY, height);
    }

    public void endSession() { }
}
