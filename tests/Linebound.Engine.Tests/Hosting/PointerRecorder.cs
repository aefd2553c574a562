using Linebound.Engine.Scene;
using Linebound.Engine.UI;

namespace Linebound.Engine.Tests.Hosting;

/// <summary>Notes the frames in which its element was pressed and released.</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler
{
    public List<long> Downs { get; } = [];
    public List<long> Ups { get; } = [];

    public void OnPointerDown(PointerEvent e) => Downs.Add(Runtime.Time.FrameCount);
    public void OnPointerUp(PointerEvent e) => Ups.Add(Runtime.Time.FrameCount);
}
