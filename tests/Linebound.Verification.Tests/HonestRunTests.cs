/*
 * Verifies the shared recorded run unchanged and expects it to be accepted with the facts known
 * from its recording.
 */
namespace Linebound.Verification.Tests;

public sealed class HonestRunTests
{
    private static readonly RunVerifier Verifier = new(new VerifierLimits());

    [Fact]
    public void An_honest_run_is_accepted_with_the_height_the_game_kept()
    {
        var run = RecordedRun.Shared;
        var result = Verifier.Verify(run.Text, CancellationToken.None);
        Assert.True(result.Accepted, result.Reason);
        // StoredBest was read from the game's own preferences when the run was recorded, so the
        // verifier is measured against a figure it did not compute.
        Assert.Equal(run.StoredBest, result.Height);
        Assert.Equal(run.Frames, result.Frames);
        Assert.Equal(RunVerifier.GameVersion, result.Version);
        Assert.Equal(RunVerifier.CurrentPlatform, result.Platform);
        // The finished game is not kept alive by the thread that checked it.
        Assert.Null(Engine.Core.Runtime.CurrentOrNull);
    }
}
