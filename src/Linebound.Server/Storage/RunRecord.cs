namespace Linebound.Server.Storage;

/// <summary>A run as the API shows it; <see cref="Height"/> is the replay's, set once verified.</summary>
public sealed record RunRecord(string Id, string PlayerId, string Board, string Status, long? Height, long? ClaimedHeight,
    bool Exact, string Platform, string Version, string? Reason);
