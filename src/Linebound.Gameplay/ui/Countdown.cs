using System.Collections;
using Linebound.Engine.Animation;
using Linebound.Engine.Audio;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.UI;

/// <summary>
/// "3", "2", "1", "GO!" one second of game time apart before a continued session, then the ball back in
/// play a second later. Two labels take turns, each new number popping up in front of the last one while
/// that one fades behind it; each number ticks, "GO!" rings higher.
/// </summary>
public sealed class Countdown : Component
{
    public const string STATE = "countdown";
    private static readonly Wait oneSecond = Wait.GameSeconds(1);

    public AnimationPlayer primary = null!;
    public AnimationPlayer secondary = null!;
    public UILabel primaryT = null!;
    public UILabel secondaryT = null!;

    /// <summary>A tick with each number, and a brighter sound with "GO!".</summary>
    public AudioSource? tickSound;
    public AudioSource? goSound;
    private RoutineHandle routine;

    protected override void OnCreate()
    {
        primaryT = primary.GetComponent<UILabel>()!;
        secondaryT = secondary.GetComponent<UILabel>()!;
    }

    public void begin(bool continueLastSession)
    {
        secondary.SceneObject.SetActive(false);
        StopRoutine(routine);
        routine = StartRoutine(animate(continueLastSession));
    }

    /// <summary>The label drawn in front, while the countdown shows anything; null otherwise.</summary>
    public string? shown()
    {
        if (!SceneObject.ActiveInHierarchy) return null;
        var front = secondary.SceneObject.ActiveInHierarchy && secondary.Transform.SiblingIndex > primary.Transform.SiblingIndex ? secondaryT : primaryT;
        return front.SceneObject.ActiveInHierarchy && front.Color.A > 0 ? front.Text : null;
    }

    private IEnumerator animate(bool continueLastSession)
    {
        primary.SceneObject.SetActive(true);
        show(primary, primaryT, "3", tickSound);
        yield return oneSecond;
        secondary.SceneObject.SetActive(true);
        show(secondary, secondaryT, "2", tickSound);
        yield return oneSecond;
        show(primary, primaryT, "1", tickSound);
        yield return oneSecond;
        show(secondary, secondaryT, "GO!", goSound);
        yield return oneSecond;
        var controller = GameController.instance!;
        controller.running = true;
        controller.resetToStartingPos(continueLastSession);
        yield return oneSecond;
        SceneObject.SetActive(false);
    }

    private static void show(AnimationPlayer player, UILabel label, string text, AudioSource? sound)
    {
        label.Text = text;
        player.Transform.SetSiblingIndex(1);
        player.Play(STATE);
        sound?.Play();
    }
}
