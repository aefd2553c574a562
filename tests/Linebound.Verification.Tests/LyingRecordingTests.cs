using Linebound.Engine.Hosting;

namespace Linebound.Verification.Tests;

/// <summary>
/// A recording edited to lie never ranks above what its replay reaches: it is refused with a reason, or accepted
/// with a height no greater than the honest run's (the best the game itself kept in the run that was recorded).
/// </summary>
public sealed class LyingRecordingTests
{
    private static readonly RunVerifier Verifier = new(new VerifierLimits());
    private static readonly Lazy<VerificationResult> honest = new(() => Verifier.Verify(RecordedRun.Shared.Text, CancellationToken.None));

    private static VerificationResult Honest => honest.Value;

    private static readonly Dictionary<string, Func<RecordedRun, string>> PlayedLies = new()
    {
        ["the events after the first fall removed"] = run => Lies.WithoutEventsAfter(run.Text, run.Falls[0]),
        ["every event removed"] = run => Lies.WithoutEventsAfter(run.Text, 0),
        ["ten times the frames"] = run => Lies.WithLine(run.Text, Recording.FramesPrefix, Lies.Frames(run.Frames * 10)),
        ["the closing frame count removed"] = run => Lies.WithLine(run.Text, Recording.FramesPrefix, null),
        ["idle pointer moves appended"] = run => Lies.WithEventsAppended(run.Text,
            Enumerable.Range(run.Frames + 1, 3000).Select(f => $"{f} move {200 + f % 100} 500"), run.Frames + 3000),
        ["a best of 99999 m in the preferences"] = run => Lies.WithLine(run.Text, Recording.PreferencesPrefix, """#preferences {"highscore":99999}"""),
        ["a board score of 99999 in the services"] = run => Lies.WithLine(run.Text, Recording.ServicesPrefix,
            """#services {"profile":{},"leaderboards":{"leaderboard_endless_mode":[{"score":99999,"date":"2026-11-30T10:00:00+00:00"}]},"achievements":{}}"""),
        ["half of the file cut away"] = run => run.Text[..(run.Text.Length / 2)],
        ["the last line cut in the middle"] = run => run.Text[..^5],
        ["another seed"] = run => Lies.WithHeader(run.Text, h => h with { Seed = h.Seed + 1 }),
    };

    public static TheoryData<string> PlayedLieNames => new(PlayedLies.Keys);

    [Theory]
    [MemberData(nameof(PlayedLieNames))]
    public void A_lie_ranks_no_higher_than_the_honest_replay(string lie)
    {
        var result = Verifier.Verify(PlayedLies[lie](RecordedRun.Shared), CancellationToken.None);
        if (result.Accepted) Assert.InRange(result.Height, 0, RecordedRun.Shared.StoredBest);
        else Assert.False(string.IsNullOrWhiteSpace(result.Reason));
    }

    [Fact]
    public void Events_removed_after_a_fall_end_the_climb_at_that_fall()
    {
        var run = RecordedRun.Shared;
        var cut = Verifier.Verify(Lies.WithoutEventsAfter(run.Text, run.Falls[0]), CancellationToken.None);
        Assert.True(cut.Accepted, cut.Reason);
        // The continue after the first fall is gone, and the climb after it: the replay ends lower.
        Assert.InRange(cut.Height, 1, run.StoredBest - 1);
        Assert.Equal(run.Frames, cut.Frames);
    }

    [Fact]
    public void Claimed_counts_are_not_the_height_and_unlock_nothing()
    {
        var run = RecordedRun.Shared;
        var result = Verifier.Verify(Lies.WithLine(run.Text, Recording.PreferencesPrefix,
            """#preferences {"highscore":99999,"clearedWithoutWalls":1,"gemsCollected":99999}"""), CancellationToken.None);
        Assert.True(result.Accepted, result.Reason);
        Assert.Equal(run.StoredBest, result.Height);
        // Signed in, the game unlocks from the standing its preferences claim; those unlocks prove nothing.
        Assert.DoesNotContain(Gameplay.Services.GPGSIds.achievement_new_heights, result.Achievements);
        Assert.DoesNotContain(Gameplay.Services.GPGSIds.achievement_dont_need_no_walls, result.Achievements);
        Assert.DoesNotContain(Gameplay.Services.GPGSIds.achievement_counting_stars, result.Achievements);
        Assert.Contains(Gameplay.Services.GPGSIds.achievement_dont_need_no_walls, Honest.Achievements);
    }

    [Fact]
    public void The_menus_demonstration_climbs_nothing_for_the_run()
    {
        // No input at all: after 30 s on the menu the built-in player plays a demonstration game behind it, for as long
        // as the recording runs. It is the game's, not the player's.
        string idle = $"#linebound-recording seed=3 size=540x960 version={RunVerifier.GameVersion}\n#preferences {{}}\n#frames 6000\n";
        var result = Verifier.Verify(idle, CancellationToken.None);
        Assert.True(result.Accepted, result.Reason);
        Assert.Equal(0, result.Height);
    }

    [Fact]
    public void Another_seed_is_ranked_by_what_its_own_replay_reaches()
    {
        // Below level 9 the seed draws only the background and the gem rooms, which the ball flies through: the same
        // touches climb as high. What counts is that the height is the reseeded replay's own.
        string reseeded = Lies.WithHeader(RecordedRun.Shared.Text, h => h with { Seed = h.Seed + 1 });
        var result = Verifier.Verify(reseeded, CancellationToken.None);
        Assert.True(result.Accepted, result.Reason);
        Assert.Equal(GameReplay.StoredBest(reseeded), result.Height);
        Assert.InRange(result.Height, 0, RecordedRun.Shared.StoredBest);
    }
}
