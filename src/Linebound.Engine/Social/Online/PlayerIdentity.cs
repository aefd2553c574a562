namespace Linebound.Engine.Social.Online;

/// <summary>Who the player is on the server: the id and secret token it gave, and the name it keeps. The token is never shown or logged.</summary>
public sealed record PlayerIdentity(string PlayerId, string Token, string Name)
{
    /// <summary>Leaves the token out, so the identity can be written to a log by mistake without harm.</summary>
    public override string ToString() => $"player {PlayerId} ({Name})";
}
