namespace Linebound.CommandLine;

public enum RunMode
{
    /// <summary>A window for a player (or a scripted window run when --frames is given).</summary>
    Window,

    /// <summary>No window, no GPU, no sound.</summary>
    Headless,

    /// <summary>A window run that saves its last frame as PNG.</summary>
    Screenshot,
}
