using System.Collections;
using System.Globalization;
using Linebound.Engine.Routines;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// The in-play gem counter: shown by each collected gem, it hides 3 s of real time after the first gem of a
/// series (hiding ends the waits of the later ones), so a quick run of gems keeps it up for one steady moment
/// and a gem picked up as the ball is lost still hides on time while the game is frozen.
/// </summary>
public sealed class GemsInGameUI : Component
{
    public const float SHOW_TIME = 3f;

    private static readonly Wait showTime = Wait.RealSeconds(SHOW_TIME);

    public UILabel count = null!;

    /// <summary>The label's text while the counter is shown, else null.</summary>
    public string? shownText => SceneObject.ActiveInHierarchy ? count.Text : null;

    public void addOne()
    {
        GemsController.add(1);
        count.Text = GemsController.cnt.ToString(CultureInfo.InvariantCulture);
        StartRoutine(hideLater());
    }

    private IEnumerator hideLater()
    {
        yield return showTime;
        SceneObject.SetActive(false);
    }
}
