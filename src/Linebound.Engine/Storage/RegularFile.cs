using System.Globalization;
using System.Text;

namespace Linebound.Engine.Storage;

/// <summary>
/// Reads files the player can put anything at: only regular files (a link is followed to what it names), and only
/// up to a size that fits what the file holds, so a pipe cannot hang the start and a device cannot fill the memory.
/// </summary>
public static class RegularFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <exception cref="FileRefusedException">Not a regular file, or larger than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">And <see cref="UnauthorizedAccessException"/>: it cannot be read (missing, no permission).</exception>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);

        var kind = FileKindProbe.Examine(path, out long size);
        if (kind is FileKind.Folder or FileKind.Pipe or FileKind.Device or FileKind.Socket)
            throw new FileRefusedException(kind, $"it is {Describe(kind)}, not a regular file");
        if (size > maxBytes) throw TooLarge(maxBytes);

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        // The size may have changed since it was looked at, or be unknown: never read past the cap.
        // One byte more than expected lets the end of the file show without growing the buffer.
        var buffer = new byte[Math.Min((long)maxBytes + 1, Math.Max(size + 1, 4096))];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw TooLarge(maxBytes);
                Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
            }
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        if (filled > maxBytes) throw TooLarge(maxBytes);
        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    /// <summary>The file as UTF-8 text (a leading byte order mark is dropped; bytes that are not UTF-8 become U+FFFD).</summary>
    /// <exception cref="FileRefusedException">Not a regular file, or larger than <paramref name="maxBytes"/>.</exception>
    public static string ReadAllText(string path, int maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var text = bytes.AsSpan();
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        return Utf8.GetString(text);
    }

    /// <summary>What the path names, links followed, without opening it: the one check of a file's kind before it is used.</summary>
    public static FileKind KindOf(string path) => FileKindProbe.Examine(path, out _);

    /// <summary>"a folder", "a named pipe", ...: for messages.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        _ => "of an unknown kind",
    };

    private static FileRefusedException TooLarge(int maxBytes) =>
        new(FileKind.Regular, $"it is larger than {FormatSize(maxBytes)}, more than such a file ever holds");

    private static string FormatSize(int bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? (bytes >> 20).ToString(CultureInfo.InvariantCulture) + " MiB"
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? (bytes >> 10).ToString(CultureInfo.InvariantCulture) + " KiB"
        : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";
}
