namespace Linebound.Engine.Social.Online;

/// <summary>What became of a name sent to the server, with the reason to show when it was refused.</summary>
public readonly record struct NameOutcome(NameOutcomeKind Kind, string? Reason)
{
    public bool Succeeded => Kind == NameOutcomeKind.Taken;
}
