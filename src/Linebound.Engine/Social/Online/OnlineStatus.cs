namespace Linebound.Engine.Social.Online;

/// <summary>How the server answered last: not asked yet, answering, or out of reach (no network, a time-out, a server error).</summary>
public enum OnlineStatus
{
    Unknown,
    Online,
    Offline,
}
