namespace Linebound.Engine.Input;

/// <summary>
/// The keys a host reads itself rather than through the pointer: the back key, the confirm key (which presses
/// the screen's main button), the full-screen toggle, and any other key, which means nothing to the game but that
/// somebody is there.
/// </summary>
public enum HostKey
{
    Back,
    FullScreen,
    Confirm,
    Other,
}
