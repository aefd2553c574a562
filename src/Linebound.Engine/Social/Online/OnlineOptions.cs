using Linebound.Engine.Hosting;

namespace Linebound.Engine.Social.Online;

/// <summary>How an <see cref="OnlineSocialPlatform"/> reaches its server and where it keeps what it must not lose.</summary>
public sealed record OnlineOptions(Uri ServicesUrl, string DataFolder, string Version)
{
    /// <summary>Each call gives up after this long; the run waits in the outbox and is tried again.</summary>
    public TimeSpan CallTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Where warnings go (a run refused for good, a file that cannot be kept); never with the token in them.</summary>
    public Action<string> Warn { get; init; } = _ => { };

    /// <summary>The run's recording, sent with each score; without one no run is submitted.</summary>
    public IRecordingSource? Recordings { get; init; }

    /// <summary>Whether this copy of the game may write into the data folder (it holds the folder's lock).</summary>
    public bool MayWrite { get; init; } = true;

    /// <summary>The network under the client; the system's when not given (tests bring a fake).</summary>
    public HttpMessageHandler? Handler { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Where suggested names come from; not the game's seeded source, which a name must not move.</summary>
    public Random Names { get; init; } = new();
}
