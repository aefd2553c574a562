using Linebound.Engine.Rendering;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.UI;

/// <summary>
/// A button whose pressed look is an icon and a caption turning grey. Unlike the base button it keeps its
/// press: dragging off only restores the look, and a release back on it still fires, until a new press
/// on it replaces the old one. It never clears the selection itself; the next press anywhere does.
/// </summary>
public class ButtonWithText : Button
{
    public UIImage? _image;
    public UILabel? text;

    protected override void onActive() => Tint(pressedColor);

    protected override void onUnactive() => Tint(Color.White);

    private void Tint(Color color)
    {
        if (_image is not null) _image.Color = color;
        if (text is not null) text.Color = color;
    }
}
