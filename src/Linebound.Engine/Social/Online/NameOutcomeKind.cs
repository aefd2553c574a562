namespace Linebound.Engine.Social.Online;

public enum NameOutcomeKind
{
    /// <summary>The server keeps the name.</summary>
    Taken,

    /// <summary>The server refused it (a bad name, a rate limit); <see cref="NameOutcome.Reason"/> says why.</summary>
    Refused,

    /// <summary>The server could not be reached.</summary>
    Offline,
}
