using System.Globalization;
using System.Text;

namespace Linebound.Engine.Hosting;

/// <summary>
/// A recording kept in memory as it is written (by an <see cref="InputRecorder"/> made with
/// <see cref="InputRecorder.InMemory"/>), which can hand out its text up to any frame. Only appended to, so a mark
/// taken on the frame thread still names the same text when another thread reads it later.
/// </summary>
public sealed class RecordingBuffer : TextWriter, IRecordingSource
{
    private readonly Lock gate = new();
    private readonly StringBuilder text = new(16 * 1024);
    private int framesEnded;
    private int frameInProgress;

    public override Encoding Encoding => Encoding.UTF8;

    internal void FrameBegun(int frame)
    {
        lock (gate) frameInProgress = frame;
    }

    /// <summary>The frame whose input is all written; until the next begins, no frame is in progress.</summary>
    internal void FrameEnded(int frame)
    {
        lock (gate)
        {
            framesEnded = Math.Max(framesEnded, frame);
            frameInProgress = 0;
        }
    }

    /// <summary>
    /// Inside a frame, the frames up to and including that one; between frames (a score kept as the program quits),
    /// the frames that have run, so that a replay does not run one frame more than the run did.
    /// </summary>
    public RecordingMark Mark()
    {
        lock (gate) return new RecordingMark(text.Length, frameInProgress > 0 ? frameInProgress : Math.Max(1, framesEnded));
    }

    public string TextUpTo(RecordingMark mark)
    {
        lock (gate)
        {
            if (mark.Length > text.Length) throw new ArgumentOutOfRangeException(nameof(mark), "The mark is past what was written.");
            var result = new StringBuilder(mark.Length + 24);
            result.Append(text, 0, mark.Length);
            result.Append(Recording.FramesPrefix).Append(mark.Frames.ToString(CultureInfo.InvariantCulture)).Append('\n');
            return result.ToString();
        }
    }

    public override void Write(char value)
    {
        lock (gate) text.Append(value);
    }

    public override void Write(char[] buffer, int index, int count)
    {
        lock (gate) text.Append(buffer, index, count);
    }

    public override void Write(string? value)
    {
        lock (gate) text.Append(value);
    }
}
