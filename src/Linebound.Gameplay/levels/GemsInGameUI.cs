using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.Levels;

/// <summary>
/// Stand-in for the in-play gem counter until the gems arrive: it shows the wallet in its label when told
/// the count changed.
/// </summary>
public sealed class GemsInGameUI : Component
{
    public UILabel? label;

    public void updateCount()
    {
        if (label is not null) label.Text = GemsController.cnt.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
