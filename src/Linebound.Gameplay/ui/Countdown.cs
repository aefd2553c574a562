using System.Collections;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.UI;

/// <summary>
/// Stand-in for the countdown until the result screen arrives: "3", "2", "1", "GO!" one second apart in one
/// label, the ball back in play a second after "GO!", hidden a second later. The real one animates two labels.
/// </summary>
public sealed class Countdown : Component
{
    private static readonly Wait oneSecond = Wait.GameSeconds(1);

    public UILabel? label;
    private RoutineHandle routine;

    public void begin(bool continueSession)
    {
        StopRoutine(routine);
        routine = StartRoutine(run());
    }

    private IEnumerator run()
    {
        foreach (var text in new[] { "3", "2", "1", "GO!" })
        {
            if (label is not null) label.Text = text;
            yield return oneSecond;
        }
        var controller = GameController.instance!;
        controller.running = true;
        controller.resetToStartingPos(true);
        if (label is not null) label.Text = "";
        yield return oneSecond;
        SceneObject.SetActive(false);
    }
}
