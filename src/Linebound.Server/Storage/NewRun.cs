namespace Linebound.Server.Storage;

/// <summary>A submission to queue: who, which board, the recording with its hash, and what its header says.</summary>
public sealed record NewRun(string Id, string PlayerId, string Board, string RecordingHash, string Recording, long? ClaimedHeight,
    string Version, string Platform);
