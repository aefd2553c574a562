using System.Runtime.InteropServices;

namespace Linebound.Engine.Storage;

/// <summary>
/// Which file a path names, so two paths can be told to be one file: through a link, a hard link, a "..", or
/// another spelling of the same folder. An existing file is known by its device and inode (on Linux); a path
/// that names nothing yet, by its full path with every folder's links resolved.
/// </summary>
public readonly record struct FileIdentity(ulong Device, ulong Inode, string? CanonicalPath)
{
    private const int AtCurrentFolder = -100;
    private const uint InodeMask = 0x0100; // STATX_INO

    /// <summary>Whether the two paths name the same file (or would, once it is written).</summary>
    public static bool Same(string first, string second) => Of(first) == Of(second);

    public static FileIdentity Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var buffer = new byte[256];
                // Links are followed: a link to a file is that file.
                if (StatX(AtCurrentFolder, path, 0, InodeMask, buffer) == 0)
                {
                    ulong device = ((ulong)BitConverter.ToUInt32(buffer, 136) << 32) | BitConverter.ToUInt32(buffer, 140);
                    return new FileIdentity(device, BitConverter.ToUInt64(buffer, 32), null);
                }
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // No statx: the path alone has to do.
            }
        }
        return new FileIdentity(0, 0, Canonical(path));
    }

    /// <summary>The full path with the folder's links resolved and the file's own link followed, as far as they exist.</summary>
    private static string Canonical(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            if (new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true) is { } target) full = target.FullName;
        }
        catch (Exception e) when (IoFailure.IsExpected(e))
        {
            // A link that cannot be followed: its own path is all there is.
        }
        string? folder = Path.GetDirectoryName(full);
        if (folder is null) return full;
        string name = Path.GetFileName(full);
        return Path.Combine(RealFolder(folder), name);
    }

    private static string RealFolder(string folder)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                IntPtr resolved = RealPath(folder, IntPtr.Zero);
                if (resolved != IntPtr.Zero)
                {
                    try
                    {
                        return Marshal.PtrToStringUTF8(resolved) ?? folder;
                    }
                    finally
                    {
                        Free(resolved);
                    }
                }
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // Fall through to the path as given.
            }
        }
        return folder;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "realpath", SetLastError = true)]
    private static extern IntPtr RealPath([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr resolved);

    [DllImport("libc", EntryPoint = "free")]
    private static extern void Free(IntPtr pointer);
}
