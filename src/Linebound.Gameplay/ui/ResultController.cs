using System.Collections;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.UI;

/// <summary>
/// The result screen after a lost ball: the score panel, the one continue of the session (or, once it is used,
/// play again in its place), the way back to the menu, and a coloured cover over the play field that fades away
/// in one second of real time (game time stands still here).
/// </summary>
public sealed class ResultController : Component
{
    public const float COVER_TIME = 1f;
    private static readonly Color clear = new(0, 0, 0, 0);

    public UIImage cover = null!;
    public ContinueButton continueButton = null!;
    public ProgressUI progressUI = null!;
    /// <summary>A fresh session at once; shown in the continue's place when there is no continue to offer.</summary>
    public PlayAgainButton? playAgainButton;

    public Color coverColor;
    private readonly Timer coverTimer = new(COVER_TIME);

    protected override void OnCreate() => coverColor = cover.Color;

    public void show()
    {
        progressUI.refresh();
        playAgainButton?.SceneObject.SetActive(!continueButton.SceneObject.ActiveSelf);
        StartRoutine(showCover());
    }

    private IEnumerator showCover()
    {
        cover.SceneObject.SetActive(true);
        coverTimer.reset();
        while (!coverTimer.ended())
        {
            cover.Color = Color.Lerp(coverColor, clear, coverTimer.unscaledUpdate());
            yield return null;
        }
        cover.SceneObject.SetActive(false);
    }
}
