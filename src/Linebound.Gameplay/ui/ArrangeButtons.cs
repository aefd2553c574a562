using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.UI;

/// <summary>A row of buttons, centred on the row's origin, a fixed step apart; the row sits 10 units up.</summary>
public sealed class ArrangeButtons : Component
{
    public const float SPACING = 58f;
    public const float ROW_Y = 10f;

    /// <summary>Left to right.</summary>
    public List<UIRect> buttons = new();

    protected override void OnFirstFrame()
    {
        rearrange(0);
        var row = GetComponent<UIRect>()!;
        row.AnchoredPosition = row.AnchoredPosition with { Y = ROW_Y };
    }

    /// <summary>Lays the row out; a <paramref name="y"/> other than 0 also moves the row to that height.</summary>
    public void rearrange(float y)
    {
        if (y != 0 && GetComponent<UIRect>() is { } row) row.AnchoredPosition = row.AnchoredPosition with { Y = y };
        float x = -(buttons.Count - 1) * SPACING / 2;
        foreach (var button in buttons)
        {
            button.AnchoredPosition = button.AnchoredPosition with { X = x };
            x += SPACING;
        }
    }

    /// <summary>Takes the button of <paramref name="obj"/> out of the row; the next <see cref="rearrange"/> closes the gap.</summary>
    public void removeButton(SceneObject obj)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].SceneObject != obj) continue;
            buttons.RemoveAt(i);
            return;
        }
    }
}
