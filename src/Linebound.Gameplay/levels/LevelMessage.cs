using System.Collections;
using Linebound.Engine.Rendering;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Timer = Linebound.Gameplay.Shell.Timer;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// A level banner: its text fades in, holds for 2 s and fades out, all on game time (a loss freezes it where
/// it stands), then the banner hides itself. The level loop waits for that before the level begins.
/// </summary>
public abstract class LevelMessage : Component
{
    private static readonly Wait hold = Wait.GameSeconds(2f);

    private readonly Timer timer;
    private RoutineHandle fade;

    protected LevelMessage(float fadeSeconds) => timer = new Timer(fadeSeconds);

    /// <summary>Gives the banner's labels the fade's colour: white, only the alpha changes.</summary>
    protected abstract void paint(Color color);

    /// <summary>Starts the fade from the beginning; the caller activates the banner first.</summary>
    protected void fadeIn()
    {
        StopRoutine(fade);
        fade = StartRoutine(fadeInAndOut());
    }

    private IEnumerator fadeInAndOut()
    {
        timer.reset();
        while (timer.running())
        {
            apply(timer.update());
            yield return null;
        }
        yield return hold;
        timer.reset();
        while (timer.running())
        {
            apply(1 - timer.update());
            yield return null;
        }
        SceneObject.SetActive(false);
    }

    private void apply(float alpha) => paint(Color.White.WithAlpha(alpha));
}
