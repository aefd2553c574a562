using System.Runtime.InteropServices;

// Usage: Linebound.WindowCloser WINDOW-ID
// Sends the window the message a window manager sends when its close button is clicked (a WM_PROTOCOLS client
// message carrying WM_DELETE_WINDOW), on the display named by DISPLAY. The virtual display has no window
// manager to click, and xdotool can only destroy or kill a window, which is no close button.
if (args.Length != 1 || !ulong.TryParse(args[0], out ulong window))
{
    Console.Error.WriteLine("usage: Linebound.WindowCloser WINDOW-ID");
    return 2;
}
IntPtr display = X11.XOpenDisplay(null);
if (display == IntPtr.Zero)
{
    Console.Error.WriteLine("Linebound.WindowCloser: cannot open the display");
    return 1;
}
try
{
    // An XEvent is 24 longs; a client message fills the first nine: type, serial, send_event, display,
    // window, message_type, format, then its data, whose first long is the protocol and the second the time.
    var message = new long[24];
    message[0] = X11.ClientMessage;
    message[2] = 1;
    message[3] = display;
    message[4] = (long)window;
    message[5] = (long)X11.XInternAtom(display, "WM_PROTOCOLS", false);
    message[6] = 32;
    message[7] = (long)X11.XInternAtom(display, "WM_DELETE_WINDOW", false);
    message[8] = X11.CurrentTime;
    if (X11.XSendEvent(display, (IntPtr)(long)window, false, X11.NoEventMask, message) == 0)
    {
        Console.Error.WriteLine($"Linebound.WindowCloser: the message to window {window} could not be sent");
        return 1;
    }
    X11.XFlush(display);
    return 0;
}
finally
{
    X11.XCloseDisplay(display);
}

internal static class X11
{
    public const int ClientMessage = 33;
    public const long CurrentTime = 0;
    public const long NoEventMask = 0;

    private const string Library = "libX11.so.6";

    [DllImport(Library)]
    public static extern IntPtr XOpenDisplay(string? name);

    [DllImport(Library)]
    public static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);

    [DllImport(Library)]
    public static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, long eventMask, long[] xevent);

    [DllImport(Library)]
    public static extern int XFlush(IntPtr display);

    [DllImport(Library)]
    public static extern int XCloseDisplay(IntPtr display);
}
