using Linebound.Engine.Audio;
using Linebound.Engine.Social;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Core;

/// <summary>How a host sets up the engine.</summary>
public sealed record RuntimeOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The view's size in pixels; fixes the camera's aspect for the whole run.</summary>
    public int ViewWidth { get; init; } = 540;
    public int ViewHeight { get; init; } = 960;

    public IPreferenceStore? Preferences { get; init; }

    /// <summary>The game services; a local platform in memory when not given.</summary>
    public ISocialPlatform? Social { get; init; }

    /// <summary>The sound output, given before start-up so sounds played while the game starts are heard; silent when not given.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Where debug lines and warnings go; standard error by default.</summary>
    public Action<string>? Log { get; init; }

    /// <summary>Where the game's debug lines go (the program's debug log); the debugger's output when not given.</summary>
    public Action<string>? DebugLog { get; init; }
}
