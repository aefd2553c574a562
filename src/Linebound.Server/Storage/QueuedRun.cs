namespace Linebound.Server.Storage;

/// <summary>A submission as stored: its id (the first run's, for a recording sent again) and whether this call added it.</summary>
public sealed record QueuedRun(string Id, string Status, bool Added);
