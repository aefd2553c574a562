using System.Globalization;
using System.Text;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Diagnostics;

/// <summary>
/// The debug log: lines, each stamped with the time, appended to linebound.log in a folder and, when asked,
/// echoed to a writer such as standard error. The file never grows past its cap: the line that would take it
/// past moves it to linebound.log.1 (replacing the older one) and starts a new file, so the log keeps the
/// latest lines in at most twice the cap. The file is made on the first line. A log that cannot be written
/// (a read-only folder, a full disk, a quota) or that is not a regular file (a pipe would block, a device
/// never fills) stops writing the file with one line to the echo; the log never throws, and the game goes on.
/// Safe to call from any thread.
/// </summary>
public sealed class DebugLog : IDisposable
{
    public const string FileName = "linebound.log";
    public const string OldFileName = FileName + ".1";
    public const long DefaultMaxBytes = 256 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock gate = new();
    private readonly string? path;
    private readonly TextWriter? echo;
    private readonly long maxBytes;
    private readonly Func<DateTime> utcNow;
    private readonly Action<string> onFailure;
    private FileStream? file;
    private bool failed, disposed;

    /// <param name="folder">Where the file goes; null for no file.</param>
    /// <param name="echo">Where each line also goes, unstamped; null for nowhere.</param>
    /// <param name="failed">Told once, in one line, when the file stops being written; by default the echo is.</param>
    public DebugLog(string? folder, TextWriter? echo, long maxBytes = DefaultMaxBytes, Func<DateTime>? utcNow = null, Action<string>? failed = null)
    {
        onFailure = failed ?? (line => echo?.WriteLine(line));
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 64);
        path = folder is null ? null : Path.Combine(folder, FileName);
        this.echo = echo;
        this.maxBytes = maxBytes;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>The file's path, or null when this log keeps no file.</summary>
    public string? FilePath => path;

    public void Write(string line) => Write(line, echoed: true);

    /// <summary>A line that has been shown already (a warning on standard error): into the file only.</summary>
    public void Keep(string line) => Write(line, echoed: false);

    private void Write(string line, bool echoed)
    {
        lock (gate)
        {
            if (disposed) return;
            if (echoed) echo?.WriteLine(line);
            if (path is null || failed) return;
            try
            {
                WriteToFile(line);
            }
            catch (Exception e)
            {
                // Whatever went wrong, a log line is never worth stopping the game for.
                failed = true;
                CloseQuietly();
                onFailure($"linebound: the debug log '{path}' cannot be written, so it stops here: {MessageExcerpt.Of(e.Message, 200)}");
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            CloseQuietly();
        }
    }

    private void WriteToFile(string line)
    {
        string stamp = utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture);
        byte[] bytes = Utf8.GetBytes(stamp + line + "\n");
        if (bytes.Length > maxBytes)
        {
            // One huge line must not defeat the cap: keep its start (at most 4 bytes a character).
            int keep = (int)(maxBytes / 4) - stamp.Length - 2;
            bytes = Utf8.GetBytes(stamp + line[..Math.Max(0, Math.Min(line.Length, keep))] + "...\n");
        }

        file ??= Open(FileMode.Append);
        if (file.Length > 0 && file.Length + bytes.Length > maxBytes)
        {
            file.Dispose();
            file = null;
            File.Move(path!, Path.Combine(Path.GetDirectoryName(path)!, OldFileName), overwrite: true);
            file = Open(FileMode.Create);
        }
        // Written line by line: the lines before a crash are the ones that matter.
        file.Write(bytes);
    }

    private FileStream Open(FileMode mode)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var kind = RegularFile.KindOf(path!);
        if (kind is not (FileKind.Missing or FileKind.Regular or FileKind.Unknown))
            throw new FileRefusedException(kind, $"it is {RegularFile.Describe(kind)}, not a regular file");
        // Unbuffered: each line goes to the disk in one write, and a failed write leaves nothing to flush again.
        return new FileStream(path!, mode, FileAccess.Write, FileShare.Read | FileShare.Delete, bufferSize: 0);
    }

    private void CloseQuietly()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception)
        {
            // Closing a file that failed can fail the same way; it is closed all the same.
        }
        file = null;
    }
}
