using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Linebound.WindowBench;

/// <summary>
/// The mouse as the X server sees it, driven through the XTEST extension on a connection of its own: a moved
/// pointer and a pressed button reach the game the way a real mouse's do, through the server and SDL's event
/// pump. Each call waits until the server has handled the event and returns the clock then, so the time is the
/// moment the event exists for the game, whenever the game gets round to reading it.
/// </summary>
internal sealed partial class XTestPointer : IDisposable
{
    private const string X11 = "libX11.so.6", XTest = "libXtst.so.6";
    private const uint LeftButton = 1;

    private nint display;

    private XTestPointer(nint display) => this.display = display;

    public static XTestPointer Open()
    {
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (DllNotFoundException e)
        {
            throw new BenchFailure($"the latency side needs libX11 and libXtst: {e.Message}");
        }
        if (display == 0) throw new BenchFailure("the latency side cannot open the X display (is DISPLAY set?)");
        return new XTestPointer(display);
    }

    /// <summary>Moves the pointer to a point of the screen; returns the <see cref="Stopwatch"/> time it was done.</summary>
    public long MoveTo(int screenX, int screenY)
    {
        XTestFakeMotionEvent(display, -1, screenX, screenY, 0);
        return Sync();
    }

    /// <summary>Presses or lets go of the left button where the pointer is; returns the <see cref="Stopwatch"/> time it was done.</summary>
    public long Button(bool down)
    {
        XTestFakeButtonEvent(display, LeftButton, down ? 1 : 0, 0);
        return Sync();
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }

    private long Sync()
    {
        XSync(display, 0);
        return Stopwatch.GetTimestamp();
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
