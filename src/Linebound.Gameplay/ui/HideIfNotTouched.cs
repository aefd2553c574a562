using Linebound.Engine.Input;
using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.UI;

/// <summary>Closes its panel when a touch begins outside it; touches that begin inside, or are under way, do not.</summary>
public sealed class HideIfNotTouched : Component
{
    public UIRect? rectTransform;

    protected override void OnCreate() => rectTransform = GetComponent<UIRect>();

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.TouchCount == 0 || rectTransform is null) return;
        var touch = input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began) return;
        if (!rectTransform.PixelRect().Contains(touch.Position)) SceneObject.SetActive(false);
    }
}
