using System.Numerics;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.Shop;

/// <summary>
/// Morphs an element as a list scrolls: at <see cref="toNormalPos"/> it has its own place, size and alpha; at
/// <see cref="fromNormalPos"/> the place and size of <see cref="endPoint"/> and the alpha set in
/// <see cref="endAlpha"/> before its first frame. Place and size follow on linearly past the range; alpha
/// stops at its ends.
/// </summary>
public sealed class FollowScroll : Component
{
    public float fromNormalPos;
    public float toNormalPos = 1;
    public UIScrollView? scroll;
    public UIRect? endPoint;

    /// <summary>Set before the first frame: the alpha at <see cref="fromNormalPos"/>. From then on: the element's own alpha.</summary>
    public float endAlpha = 1;

    public float startAlpha;
    public Vector2 startPos, endPos;
    public Vector2 startScale, endScale;
    public UIRect? rectTransform;
    public UIImage? image;
    public Vector2 defScale;

    protected override void OnFirstFrame()
    {
        rectTransform = GetComponent<UIRect>();
        image = GetComponent<UIImage>();
        if (rectTransform is null) return;
        defScale = rectTransform.Scale;
        if (endPoint is not null)
        {
            startPos = endPoint.AnchoredPosition;
            endPos = rectTransform.AnchoredPosition;
            startScale = endPoint.Size / rectTransform.Size;
            endScale = Vector2.One;
        }
        startAlpha = endAlpha;
        endAlpha = image?.Color.A ?? 1;
        if (scroll is not null) scroll.ValueChanged += onValueChanged;
    }

    private void onValueChanged(float _) => Scroll();

    public void Scroll()
    {
        if (scroll is null || rectTransform is null) return;
        float span = toNormalPos - fromNormalPos;
        float position = scroll.VerticalNormalizedPosition;
        // An empty range is a switch at its one point rather than a division by zero.
        float t = span != 0 ? (position - fromNormalPos) / span : position >= toNormalPos ? 1 : 0;
        if (endPoint is not null)
        {
            rectTransform.AnchoredPosition = startPos + (endPos - startPos) * t;
            rectTransform.Scale = defScale * (startScale + (endScale - startScale) * t);
        }
        if (image is not null) image.Color = image.Color.WithAlpha(startAlpha + (endAlpha - startAlpha) * Math.Clamp(t, 0, 1));
    }
}
