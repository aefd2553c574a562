using System.Globalization;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.UI;

/// <summary>
/// A number as a row of digits, one cloned element per digit, centred on the row's origin with the most
/// significant digit on the left.
/// </summary>
public sealed class ScoreDigits : Component
{
    public const float DIGIT_WIDTH = 35f;
    public const float GAP_WIDTH = 5f;

    /// <summary>One digit: a UI element that is, or holds, a text label.</summary>
    public ObjectTemplate digitTemplate = null!;

    /// <summary>Shows <paramref name="number"/>, a height in display metres (never negative).</summary>
    public void set(int number)
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).SceneObject.Destroy();
        int n = 1;
        for (int rest = number / 10; rest > 0; rest /= 10) n++;
        float x = ((n - 1) * GAP_WIDTH + (n - 1) * DIGIT_WIDTH) / 2;
        for (int i = 0; i < n; i++)
        {
            var digit = digitTemplate.Instantiate(Runtime, SceneObject);
            digit.GetComponentInChildren<UILabel>(includeInactive: true)!.Text = (number % 10).ToString(CultureInfo.InvariantCulture);
            digit.GetComponent<UIRect>()!.AnchoredPosition = new System.Numerics.Vector2(x, 0);
            number /= 10;
            x -= DIGIT_WIDTH + GAP_WIDTH;
        }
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
