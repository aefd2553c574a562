using System.Globalization;
using Linebound.Engine.Rendering;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// Reports the level just completed: 0.5 s in, 2 s held, 0.5 s out. It is silent: the finish line's chime, in
/// the same frame, is the level's sound.
/// </summary>
public sealed class LevelFinishedMessage : LevelMessage
{
    public const float FADE_SECONDS = 0.5f;

    public UILabel titleText = null!;

    /// <summary>The plate under the text, faded with it; its colour at full show is <see cref="plateColor"/>.</summary>
    public UIImage? plate;
    public Color plateColor;

    public LevelFinishedMessage() : base(FADE_SECONDS) { }

    public void show(int levelNum)
    {
        titleText.Text = "Level " + levelNum.ToString(CultureInfo.InvariantCulture) + " completed!";
        fadeIn();
    }

    protected override void paint(Color color)
    {
        titleText.Color = color;
        if (plate is not null) plate.Color = plateColor.WithAlpha(plateColor.A * color.A);
    }
}
