using System.Runtime.InteropServices;

namespace Linebound.Audio;

/// <summary>
/// The device of the sound library's current context, the one MonoGame opened, read and reopened through the
/// library's own extensions: the connected flag of its disconnect extension, its device clock, and its reopen call.
/// Where the library lacks one, the device counts as connected, its clock as unknown, and reopening as failed.
/// </summary>
public sealed unsafe class OpenAlDevice : IAudioDevice
{
    private const string Library = "openal";
    private const int Connected = 0x313, DeviceClock = 0x1600;

    private readonly nint device;
    private readonly bool tellsConnection;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, long*, void> getInteger64;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int*, byte> reopen;

    private OpenAlDevice(nint device)
    {
        this.device = device;
        tellsConnection = Has("ALC_EXT_disconnect");
        if (Has("ALC_SOFT_device_clock"))
            getInteger64 = (delegate* unmanaged[Cdecl]<nint, int, int, long*, void>)alcGetProcAddress(device, "alcGetInteger64vSOFT");
        if (Has("ALC_SOFT_reopen_device"))
            reopen = (delegate* unmanaged[Cdecl]<nint, byte*, int*, byte>)alcGetProcAddress(device, "alcReopenDeviceSOFT");
    }

    /// <summary>The device sounds play on now; null when none is open (call it after the first sound effect is made).</summary>
    public static OpenAlDevice? Current()
    {
        try
        {
            nint context = alcGetCurrentContext();
            nint device = context == 0 ? 0 : alcGetContextsDevice(context);
            return device == 0 ? null : new OpenAlDevice(device);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public bool IsConnected
    {
        get
        {
            if (!tellsConnection) return true;
            int connected = 1;
            alcGetIntegerv(device, Connected, 1, &connected);
            return connected != 0;
        }
    }

    public long? PlayedNanoseconds
    {
        get
        {
            if (getInteger64 == null) return null;
            long clock = -1;
            getInteger64(device, DeviceClock, 1, &clock);
            return clock >= 0 ? clock : null;
        }
    }

    public bool Reopen() => reopen != null && reopen(device, null, null) != 0;

    private bool Has(string extension) => alcIsExtensionPresent(device, extension) != 0;

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern nint alcGetCurrentContext();

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern nint alcGetContextsDevice(nint context);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern byte alcIsExtensionPresent(nint device, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern nint alcGetProcAddress(nint device, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(Library, CallingConvention = CallingConvention.Cdecl)]
    private static extern void alcGetIntegerv(nint device, int parameter, int size, int* values);
}
