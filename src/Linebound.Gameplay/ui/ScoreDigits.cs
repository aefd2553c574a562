using System.Globalization;
using System.Numerics;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.UI;

/// <summary>
/// A number as a row of digits, one cloned element per digit, centred on the row's origin with the most
/// significant digit on the left. An optional unit ("m"), an element beside the row, follows the last digit;
/// the row then moves left by half the unit, so number and unit stay centred together, and a number too long
/// for its card shrinks to fit.
/// </summary>
public sealed class ScoreDigits : Component
{
    public const float DIGIT_WIDTH = 35f;
    public const float GAP_WIDTH = 5f;

    /// <summary>One digit: a UI element that is, or holds, a text label.</summary>
    public ObjectTemplate digitTemplate = null!;

    /// <summary>The unit after the number: a sibling of the row, anchored as the row is, at its scale; optional.</summary>
    public UIRect? unit;

    /// <summary>The widest the number and its unit may be drawn, in the parent's units; 0 for no limit.</summary>
    public float fitWidth;

    private bool placed;
    private Vector2 homePosition, homeScale;
    private float unitRise;

    /// <summary>Shows <paramref name="number"/>, a height in display metres (never negative).</summary>
    public void set(int number)
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SceneObject.Destroy();
        int n = 1;
        for (int rest = number / 10; rest > 0; rest /= 10) n++;
        float x = ((n - 1) * GAP_WIDTH + (n - 1) * DIGIT_WIDTH) / 2;
        placeUnitAndRow(n, x);
        for (int i = 0; i < n; i++)
        {
            var digit = digitTemplate.Instantiate(Runtime, SceneObject);
            digit.GetComponentInChildren<UILabel>(includeInactive: true)!.Text = (number % 10).ToString(CultureInfo.InvariantCulture);
            digit.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(x, 0);
            number /= 10;
            x -= DIGIT_WIDTH + GAP_WIDTH;
        }
    }

    private void placeUnitAndRow(int digits, float lastDigitX)
    {
        if (unit is null && fitWidth <= 0) return;
        var rect = GetComponent<UIRect>()!;
        if (!placed)
        {
            (homePosition, homeScale, placed) = (rect.AnchoredPosition, rect.Scale, true);
            // Where the builder put the unit above or below the row, in the row's own units: its baseline.
            if (unit is not null) unitRise = (unit.AnchoredPosition.Y - homePosition.Y) / homeScale.Y;
        }
        float unitWidth = unit?.SizeDelta.X ?? 0;
        float width = digits * (DIGIT_WIDTH + GAP_WIDTH) - GAP_WIDTH + unitWidth;
        var scale = homeScale * (fitWidth > 0 ? MathF.Min(1, fitWidth / (width * homeScale.X)) : 1);
        rect.Scale = scale;
        rect.AnchoredPosition = homePosition - new Vector2(unitWidth / 2 * scale.X, 0);
        if (unit is null) return;
        unit.Scale = scale;
        unit.AnchoredPosition = rect.AnchoredPosition + new Vector2(lastDigitX + DIGIT_WIDTH / 2 + unitWidth / 2, unitRise) * scale;
    }

    /// <summary>The digits as shown, left to right (for the snapshot and tests).</summary>
    public string shown()
    {
        var digits = new List<(float x, string text)>();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!child.IsAlive()) continue;
            var label = child.GetComponentInChildren<UILabel>(includeInactive: true);
            digits.Add((child.GetComponent<UIRect>()!.AnchoredPosition.X, label?.Text ?? ""));
        }
        digits.Sort(static (a, b) => a.x.CompareTo(b.x));
        var text = new System.Text.StringBuilder();
        foreach (var d in digits) text.Append(d.text);
        return text.ToString();
    }
}
