using Linebound.Engine.Scene;

namespace Linebound.Engine.UI;

/// <summary>
/// The root of a user interface. Its space has a fixed design height in UI units (origin bottom-left,
/// y up); its width follows the view's aspect. The host scales it to the window.
/// </summary>
public sealed class Canvas : Component
{
    public const float DesignHeight = 500f;

    private int sortOrder;

    /// <summary>Canvases with a higher order draw later and take pointer hits first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (SceneObject is not null) Runtime.UILayout.Invalidate();
        }
    }

    public float Width => DesignHeight * Runtime.Camera.Aspect;
    public float Height => DesignHeight;

    /// <summary>View pixels per UI unit.</summary>
    public float PixelsPerUnit => Runtime.Camera.PixelHeight / DesignHeight;

    protected internal override void OnCreate() => Runtime.UILayout.Add(this);
    protected internal override void OnActivate() => Runtime.UILayout.Invalidate();
    protected internal override void OnDeactivate() => Runtime.UILayout.Invalidate();
    protected internal override void OnDestroyed() => Runtime.UILayout.Remove(this);
}
