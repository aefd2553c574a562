/*
 * Runs a recording through the verifier with a token that fires on either a spent CPU budget or
 * the caller's stop, then sorts out which of the two ended it. A spent budget, a failed replay and
 * a refusal all become outcomes to store, while a stop leaves as an exception so the run stays
 * undecided. The verifier has to work on the calling thread, because the budget counts that
 * thread's time alone.
 */
using Linebound.Server.Composition;
using Linebound.Server.Storage;
using Microsoft.Extensions.Options;

namespace Linebound.Server.Verification;

/// <summary>
/// Replays one recording through the verifier under the CPU cap, on the calling thread, and turns the verdict into the
/// outcome the leaderboard stores.
/// </summary>
public sealed class RunReplayer
{
    private const int MaxAchievementIdLength = 64;

    private readonly IRunVerifier verifier;
    private readonly VerificationOptions options;
    private readonly ILogger<RunReplayer> log;

    public RunReplayer(IRunVerifier verifier, IOptions<ServerOptions> options, ILogger<RunReplayer> log)
    {
        this.verifier = verifier;
        this.options = options.Value.Verification;
        this.log = log;
    }

    public IRunVerifier Verifier => verifier;

    /// <exception cref="OperationCanceledException"><paramref name="stopping"/> fired: the server is stopping, the run is not decided.</exception>
    public RunOutcome Replay(string recording, CancellationToken stopping)
    {
        var limit = TimeSpan.FromSeconds(options.CpuSecondsPerRun);
        using var budget = CpuBudget.StartOnCurrentThread(limit);
        using var both = CancellationTokenSource.CreateLinkedTokenSource(budget.Token, stopping);
        RunVerdict verdict;
        try
        {
            verdict = verifier.Verify(recording, both.Token);
        }
        catch (OperationCanceledException) when (budget.Exceeded && !stopping.IsCancellationRequested)
        {
            // When both tokens have fired the filter lets the exception through, so a stop wins
            // over the limit.
            return OverLimit(limit);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            log.LogError(e, "A replay failed");
            return RunOutcome.Rejected($"The replay failed ({e.GetType().Name}).");
        }
        // A verifier may answer a cancellation with a refusal instead of throwing, as RunVerifier
        // does; without this check a server stop would be stored as a rejected run.
        stopping.ThrowIfCancellationRequested();
        // The same holds for the budget, and it overrides even an accepted verdict that came in
        // too late.
        if (budget.Exceeded) return OverLimit(limit);
        if (!verdict.Accepted)
            return new RunOutcome(false, Math.Max(0, verdict.Height), false, string.IsNullOrWhiteSpace(verdict.Reason) ? "The replay refused the run." : verdict.Reason, []);
        // Ids that are empty, longer than 64 characters or hold other characters are dropped
        // without failing the run: "a.b-1" stays, "a b" goes.
        var achievements = verdict.Achievements
            .Where(id => id.Length is > 0 and <= MaxAchievementIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
            .Distinct(StringComparer.Ordinal).ToList();
        return new RunOutcome(true, Math.Max(0, verdict.Height), verifier.ExactPlatforms.Contains(verdict.Platform), null, achievements);
    }

    private static RunOutcome OverLimit(TimeSpan limit) =>
        RunOutcome.Rejected($"The replay went over the CPU limit of {limit.TotalSeconds:0.###} s.");
}
