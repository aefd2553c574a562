/*
 * Writes the level number and goal into two labels, then leaves timing, alpha and hiding to the
 * base class's fade routine.
 */
using System.Globalization;
using Linebound.Engine.Rendering;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.Levels;

/// <summary>Announces a level and its goal: 2 s in, 2 s held, 2 s out.</summary>
public sealed class LevelStartMessage : LevelMessage
{
    public const float FADE_SECONDS = 2f;

    public UILabel titleText = null!;
    public UILabel goalText = null!;

    public LevelStartMessage() : base(FADE_SECONDS) { }

    public void show(int levelNum, int goal)
    {
        titleText.Text = "Level " + levelNum.ToString(CultureInfo.InvariantCulture);
        goalText.Text = "Reach " + goal.ToString(CultureInfo.InvariantCulture) + " meters";
        fadeIn();
    }

    /// <summary>
    /// ModeCaption copies the alpha of goalText frame by frame, so the goal label must carry the
    /// fade's colour.
    /// </summary>
    protected override void paint(Color color)
    {
        titleText.Color = color;
        goalText.Color = color;
    }
}
