using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Hosting;

/// <summary>
/// Writes a recording (see <see cref="Recording"/>) as the run goes: the header, the start time and the starting
/// preferences and game services at once, each frame's events when the frame is done, and the number of frames run
/// when it is closed. A frame's lines reach the file at the end of that frame, so a run that is killed leaves all
/// but its last frame.
/// Past <see cref="MaxBytes"/> it stops with a <c>#truncated FRAME</c> line, so a long session cannot fill the
/// disk; what it has written still replays up to there. Nothing is allocated per event.
/// </summary>
public sealed class InputRecorder : IInputRecorder, IDisposable
{
    // Room kept for the closing lines once events stop.
    private const int ClosingReserve = 128;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly TextWriter writer;
    private readonly char[] line = new char[128];
    private long bytes;
    private bool pending;
    private bool truncated;
    private bool closed;
    private int lastFrame;

    private InputRecorder(TextWriter writer, string? path, long maxBytes)
    {
        this.writer = writer;
        Path = path;
        MaxBytes = maxBytes;
    }

    /// <summary>The file written; null for a recording kept in memory.</summary>
    public string? Path { get; }
    public long MaxBytes { get; }

    /// <summary>Whether events stopped being recorded at the size cap.</summary>
    public bool Truncated => truncated;

    /// <summary>Creates (or replaces) the file and writes the header and the state the run starts from.</summary>
    /// <param name="started">Where the run's frame clock starts.</param>
    /// <param name="services">The game services' state, one line of JSON (see <see cref="Recording.ServicesPrefix"/>).</param>
    /// <param name="note">A comment for whoever reads the file, such as the options the run was started with; replays skip it.</param>
    /// <exception cref="IOException">And <see cref="UnauthorizedAccessException"/>: the file cannot be made.</exception>
    public static InputRecorder Create(string path, RecordingHeader header, IReadOnlyList<KeyValuePair<string, object>> preferences, long maxBytes,
        DateTimeOffset? started = null, string? services = null, string? note = null)
    {
        CheckStartingLines(services, note);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        var recorder = new InputRecorder(new StreamWriter(stream, Utf8, bufferSize: 16 * 1024), path, maxBytes);
        try
        {
            recorder.WriteStartingLines(header, preferences, started, services, note);
        }
        catch
        {
            // A recording without its header is no recording: leave no empty file behind (a full disk).
            try
            {
                recorder.writer.Dispose();
            }
            catch (IOException)
            {
                // The same failure again, from the last flush.
            }
            try
            {
                // Only a file: a device given as the recording (/dev/full) is not ours to remove.
                if (RegularFile.KindOf(path) == FileKind.Regular) File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not ours to remove after all; the failure that matters is on its way.
            }
            throw;
        }
        return recorder;
    }

    /// <summary>The same recording kept in <paramref name="buffer"/>, which can hand out the text so far at any frame.</summary>
    public static InputRecorder InMemory(RecordingBuffer buffer, RecordingHeader header, IReadOnlyList<KeyValuePair<string, object>> preferences, long maxBytes,
        DateTimeOffset? started = null, string? services = null, string? note = null)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        CheckStartingLines(services, note);
        var recorder = new InputRecorder(buffer, null, maxBytes);
        recorder.WriteStartingLines(header, preferences, started, services, note);
        return recorder;
    }

    private static void CheckStartingLines(string? services, string? note)
    {
        if (note is not null && note.AsSpan().IndexOfAny('\r', '\n') >= 0)
            throw new ArgumentException("The note must be one line.", nameof(note));
        if (services is not null && (services.Length > Recording.MaxServicesLength || services.AsSpan().IndexOfAny('\r', '\n') >= 0))
            throw new ArgumentException("The services' state must be one line of at most Recording.MaxServicesLength characters.", nameof(services));
    }

    private void WriteStartingLines(RecordingHeader header, IReadOnlyList<KeyValuePair<string, object>> preferences, DateTimeOffset? started, string? services, string? note)
    {
        WriteLine(header.Format());
        if (note is not null) WriteLine("# " + note);
        if (started is { } at) WriteLine(Recording.StartedPrefix + at.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture));
        WriteLine(Recording.PreferencesPrefix + PreferencesJson(preferences));
        if (services is not null) WriteLine(Recording.ServicesPrefix + services);
        writer.Flush();
    }

    public void Record(in ScriptEvent e)
    {
        lastFrame = Math.Max(lastFrame, e.Frame);
        if (closed || truncated) return;
        int length = Format(e, line);
        long size = length + 1 + (e.Kind == ScriptEventKind.Tap ? Utf8.GetByteCount(e.Name) : 0);
        if (bytes + size > MaxBytes - ClosingReserve)
        {
            truncated = true;
            WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Recording.TruncatedPrefix}{e.Frame} the recording reached its size cap"));
            pending = true;
            return;
        }
        writer.Write(line, 0, length);
        if (e.Kind == ScriptEventKind.Tap) writer.Write(e.Name);
        writer.Write('\n');
        bytes += size;
        pending = true;
    }

    public void BeginFrame(int frame) => (writer as RecordingBuffer)?.FrameBegun(frame);

    public void EndFrame(int frame)
    {
        lastFrame = Math.Max(lastFrame, frame);
        (writer as RecordingBuffer)?.FrameEnded(frame);
        if (closed || !pending) return;
        pending = false;
        writer.Flush();
    }

    /// <summary>Writes how many frames the run ran and closes the file; later calls do nothing.</summary>
    public void Close(int frames)
    {
        if (closed) return;
        closed = true;
        try
        {
            if (frames >= 1) WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Recording.FramesPrefix}{frames}"));
            writer.Flush();
        }
        finally
        {
            writer.Dispose();
        }
    }

    /// <summary>Closes with the last frame seen.</summary>
    public void Dispose() => Close(lastFrame);

    private void WriteLine(string text)
    {
        writer.Write(text);
        writer.Write('\n');
        bytes += Utf8.GetByteCount(text) + 1;
    }

    /// <summary>The event's line up to, not including, a tap's name and the line break.</summary>
    private static int Format(in ScriptEvent e, Span<char> into)
    {
        var invariant = CultureInfo.InvariantCulture;
        e.Frame.TryFormat(into, out int n, default, invariant);
        string verb = e.Kind switch
        {
            ScriptEventKind.Down => " down ",
            ScriptEventKind.Move => " move ",
            ScriptEventKind.Up => " up",
            ScriptEventKind.Back => " key back",
            ScriptEventKind.Confirm => " key enter",
            ScriptEventKind.OtherKey => " key other",
            ScriptEventKind.Tap => " tap ",
            ScriptEventKind.FocusLost => " focus lost",
            ScriptEventKind.Wheel => " wheel ",
            _ => " focus gained",
        };
        verb.AsSpan().CopyTo(into[n..]);
        n += verb.Length;
        if (e.Kind is ScriptEventKind.Down or ScriptEventKind.Move)
        {
            // The shortest text that reads back as the same float: the replay must get the very same numbers.
            e.Position.X.TryFormat(into[n..], out int x, "R", invariant);
            n += x;
            into[n++] = ' ';
            e.Position.Y.TryFormat(into[n..], out int y, "R", invariant);
            n += y;
        }
        else if (e.Kind is ScriptEventKind.Wheel)
        {
            e.Notches.TryFormat(into[n..], out int w, "R", invariant);
            n += w;
        }
        return n;
    }

    private static string PreferencesJson(IReadOnlyList<KeyValuePair<string, object>> preferences)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The default escaping writes all but plain ASCII as \u escapes: no character of a value can break the line.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            foreach (var (key, value) in preferences)
            {
                if (value is int number) json.WriteNumber(key, number);
                else if (value is string text) json.WriteString(key, text);
            }
            json.WriteEndObject();
        }
        return Utf8.GetString(buffer.WrittenSpan);
    }
}
