using Linebound.Engine.Scene;
using Linebound.Engine.UI;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.UI;

/// <summary>
/// Stand-in for the result screen until it arrives: it shows the height reached and offers the one
/// continue of the session; the back key leaves for the menu.
/// </summary>
public sealed class ResultController : Component
{
    public SceneObject continueButton = null!;
    public UILabel? heightLabel;

    public void show()
    {
        if (heightLabel is not null && GameController.instance is { } controller)
            heightLabel.Text = HeightText.Of(controller.cameraHeightInMeters);
    }
}
