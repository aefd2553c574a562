using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Gameplay.Session;

/// <summary>The climbed height on the play screen, in whole metres followed by "m"; rewritten only when it changes.</summary>
public sealed class HeightCounter : Component
{
    // One delegate for the label to hold, so a new height allocates nothing until the text is read.
    private static readonly Func<int, string> formatHeight = HeightText.Of;

    public UILabel text = null!;
    public int last;

    protected override void OnCreate() => text = GetComponent<UILabel>()!;

    public void reset()
    {
        last = 0;
        text.Text = HeightText.Of(0);
    }

    protected override void OnFrame()
    {
        var controller = GameController.instance;
        if (controller is null) return;
        int h = controller.cameraHeightInMeters;
        if (h == last) return;
        text.SetText(h, formatHeight);
        last = h;
    }
}
