namespace Linebound.Engine.Input;

/// <summary>
/// The keys a host reads itself rather than through the pointer: the back key, the confirm key (which presses
/// the screen's main button) and the full-screen toggle.
/// </summary>
public enum HostKey
{
    Back,
    FullScreen,
    Confirm,
}
