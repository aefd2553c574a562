using System.Runtime.InteropServices;

namespace Linebound.Engine.Storage;

/// <summary>
/// Tells a regular file from a pipe, a device or a socket without opening it: opening a pipe waits for a writer
/// and a device like /dev/zero never ends, so the type must be known before the first read. Links are followed,
/// so a link to a device counts as the device. .NET reports none of these types itself, so this asks the system.
/// </summary>
internal static class FileKindProbe
{
    private const int AtCurrentFolder = -100;
    private const uint TypeAndSize = 0x0001 | 0x0200; // STATX_TYPE | STATX_SIZE
    private const int TypeMask = 0xF000, PipeType = 0x1000, CharacterDeviceType = 0x2000, FolderType = 0x4000,
        BlockDeviceType = 0x6000, RegularType = 0x8000, SocketType = 0xC000;

    private static bool linuxProbeMissing;

    /// <param name="size">The size in bytes when the kind is <see cref="FileKind.Regular"/>, else 0.</param>
    public static FileKind Examine(string path, out long size)
    {
        size = 0;
        if (OperatingSystem.IsLinux() && !linuxProbeMissing)
        {
            try
            {
                return ExamineLinux(path, out size);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // An old or unusual C library without statx: fall back to what .NET can tell.
                linuxProbeMissing = true;
            }
        }
        return ExamineManaged(path, out size);
    }

    private static FileKind ExamineLinux(string path, out long size)
    {
        size = 0;
        // struct statx has the same layout on every Linux architecture, unlike struct stat.
        var buffer = new byte[256];
        if (StatX(AtCurrentFolder, path, 0, TypeAndSize, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is 2 or 20 ? FileKind.Missing : FileKind.Unknown; // ENOENT, ENOTDIR
        }
        int mode = BitConverter.ToUInt16(buffer, 28);
        switch (mode & TypeMask)
        {
            case RegularType:
                size = BitConverter.ToInt64(buffer, 40);
                return FileKind.Regular;
            case FolderType: return FileKind.Folder;
            case PipeType: return FileKind.Pipe;
            case CharacterDeviceType or BlockDeviceType: return FileKind.Device;
            case SocketType: return FileKind.Socket;
            default: return FileKind.Unknown;
        }
    }

    private static FileKind ExamineManaged(string path, out long size)
    {
        size = 0;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target)
                info = new FileInfo(target.FullName);
            if (Directory.Exists(info.FullName)) return FileKind.Folder;
            if (!info.Exists) return FileKind.Missing;
            if (OperatingSystem.IsWindows() && info.Attributes.HasFlag(FileAttributes.Device)) return FileKind.Device;
            if (!OperatingSystem.IsWindows()) return FileKind.Unknown;
            size = info.Length;
            return FileKind.Regular;
        }
        catch (Exception e) when (IoFailure.IsExpected(e))
        {
            return FileKind.Unknown;
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
