namespace Linebound.Engine.Hosting;

/// <summary>
/// The run's recording so far, for whoever sends it elsewhere (the online services). Marking is cheap and is done on
/// the frame thread; the text is put together later, on any thread.
/// </summary>
public interface IRecordingSource
{
    /// <summary>Where the recording stands now, in the frame being run: its frames so far include this one.</summary>
    RecordingMark Mark();

    /// <summary>The recording up to <paramref name="mark"/>, ending with its <c>#frames N</c> line.</summary>
    string TextUpTo(RecordingMark mark);
}
