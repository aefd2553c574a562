using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.UI;

/// <summary>The score panel: the best and the current height, or the current height alone when it beats the best.</summary>
public sealed class ProgressUI : Component
{
    public SceneObject higscoreAndCurrent = null!;
    public SceneObject newHighscore = null!;
    public ScoreDigits highscoreDigits = null!;
    public ScoreDigits currentDigits = null!;
    public ScoreDigits newHighscoreDigits = null!;

    public void refresh()
    {
        var controller = GameController.instance;
        if (controller is null) return;
        int h = controller.cameraHeightInMeters;
        int best = controller.prevHighScore;
        bool isNewBest = h > best; // equalling the best is not a new best
        higscoreAndCurrent.SetActive(!isNewBest);
        newHighscore.SetActive(isNewBest);
        if (isNewBest)
        {
            newHighscoreDigits.set(h);
            return;
        }
        highscoreDigits.set(best);
        currentDigits.set(h);
    }
}
