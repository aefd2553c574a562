namespace Linebound.Engine.Input;

/// <summary>The keys a host reads itself rather than through the pointer: the back key and the full-screen toggle.</summary>
public enum HostKey
{
    Back,
    FullScreen,
}
