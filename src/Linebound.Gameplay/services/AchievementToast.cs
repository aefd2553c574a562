using System.Collections;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Services;

/// <summary>
/// The short notice of a new achievement, at the top of the screen over either view: it fades in, stays a
/// moment and fades out, on real time so a paused game or the result screen shows it too. Unlocks that come
/// together are shown one after the other. It takes no touches, so play goes on under it.
/// </summary>
public sealed class AchievementToast : Component
{
    public const float FADE_TIME = 0.25f;
    public const float HOLD_TIME = 2.5f;

    public SceneObject panel = null!;
    public UIGroup group = null!;
    public UILabel title = null!;

    private readonly Queue<string> waiting = new();
    private readonly Timer fade = new(FADE_TIME);
    private readonly Engine.Routines.Wait hold = Engine.Routines.Wait.RealSeconds(HOLD_TIME);
    private bool showing;

    /// <summary>The achievement's name while the notice is up; null otherwise.</summary>
    public string? shown => showing ? title.Text : null;

    public void show(string achievementId)
    {
        waiting.Enqueue(achievementId);
        if (!showing) StartRoutine(run());
    }

    protected override void OnDeactivate()
    {
        // Its routine has ended with the object; nothing may stay half shown.
        showing = false;
        waiting.Clear();
        if (panel.IsAlive()) panel.SetActive(false);
    }

    private IEnumerator run()
    {
        showing = true;
        while (waiting.TryDequeue(out var id))
        {
            title.Text = AchievementInfo.find(id)?.title ?? id;
            panel.SetActive(true);
            for (fade.reset(); fade.running();)
            {
                group.Alpha = fade.unscaledUpdate();
                yield return null;
            }
            yield return hold;
            for (fade.reset(); fade.running();)
            {
                group.Alpha = 1 - fade.unscaledUpdate();
                yield return null;
            }
            panel.SetActive(false);
        }
        showing = false;
    }
}
