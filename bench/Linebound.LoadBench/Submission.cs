using Linebound.LoadBench.Api;

namespace Linebound.LoadBench;

/// <summary>One run a simulated player sent: whose, which recording, and the id the server gave it.</summary>
public sealed record Submission(PlayerIdentity Player, int Recording, string RunId);
