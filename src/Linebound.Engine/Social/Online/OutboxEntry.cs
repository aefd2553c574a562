namespace Linebound.Engine.Social.Online;

/// <summary>
/// A run on its way to the server: the recording and the height the player saw, then the server's id of it once it
/// was taken, until the server has verified or rejected it. When it is next due lives only in memory: after a restart
/// every entry is due at once.
/// </summary>
internal sealed class OutboxEntry(string path, string recording, long claimedHeight)
{
    public string Path { get; } = path;
    public string Recording { get; } = recording;
    public long ClaimedHeight { get; } = claimedHeight;

    /// <summary>Null until the server took the run.</summary>
    public string? RunId { get; set; }

    /// <summary>Tries (sends, or checks once taken) in a row that found the server out of reach or the run still being verified.</summary>
    public int Attempts { get; set; }

    public DateTimeOffset DueAt { get; set; }
}
