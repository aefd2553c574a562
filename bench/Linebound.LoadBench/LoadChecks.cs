/*
 * Judges a finished load and writes one ok or FAIL line per expectation. Check works only on the
 * submissions and the final states collected for them, while CheckBoardAsync asks the server for
 * ranks and the top list and compares them with the best heights worked out from those states.
 * Both report through Expect, which gathers the outcome in AllHeld.
 */
using Linebound.LoadBench.Api;

namespace Linebound.LoadBench;

/// <summary>What must hold after a load: no run lost, none counted twice, and a board that is what the runs reached.</summary>
public sealed class LoadChecks(TextWriter output)
{
    public bool AllHeld { get; private set; } = true;

    public void Check(IReadOnlyCollection<Submission> submitted, IReadOnlyDictionary<string, RunState> finals)
    {
        // A submission without an entry in finals counts as still verifying; the checks on heights
        // and on the board leave it out.
        int pending = submitted.Count(s => !finals.ContainsKey(s.RunId));
        Expect(pending == 0, $"every run came to an end ({pending} still verifying)");
        int distinct = submitted.Select(s => s.RunId).Distinct(StringComparer.Ordinal).Count();
        Expect(distinct == submitted.Count, $"every submission is its own run ({submitted.Count} submissions, {distinct} runs)");
        var rejected = finals.Values.Where(run => run.Status != "verified").ToArray();
        Expect(rejected.Length == 0, $"every honest run verified ({rejected.Length} not: {string.Join("; ", rejected.Select(r => r.Reason).Distinct().Take(3))})");

        // The same recording replays to the same height on whichever worker took it.
        var heightsByRecording = submitted.Where(s => finals.ContainsKey(s.RunId))
            .GroupBy(s => s.Recording)
            .Select(g => g.Select(s => finals[s.RunId].Height).Distinct().Count());
        // Heights 120 and 120 for one recording make one distinct value and pass; 120 and 121 make
        // two and fail.
        Expect(heightsByRecording.All(count => count == 1), "each recording reached one height, however often and wherever it was replayed");
    }

    public async Task CheckBoardAsync(ServicesClient client, IReadOnlyList<PlayerIdentity> players, IReadOnlyCollection<Submission> submitted,
        IReadOnlyDictionary<string, RunState> finals, CancellationToken cancel)
    {
        // The expected board: for each player with a verified run, the greatest height among those
        // runs. Players without one are absent.
        var best = submitted.Where(s => finals.TryGetValue(s.RunId, out var run) && run.Status == "verified")
            .GroupBy(s => s.Player.PlayerId, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Max(s => finals[s.RunId].Height ?? 0), StringComparer.Ordinal);

        int wrong = 0;
        var ranks = new List<int>();
        foreach (var player in players)
        {
            var rank = await client.RankAsync(player.PlayerId, cancel);
            bool expected = best.TryGetValue(player.PlayerId, out long height);
            if (rank.Rank is { } r) ranks.Add(r);
            // An entry must exist exactly when a verified run does, and must then carry this
            // player's id and best height.
            if (expected != (rank.Entry is not null) || (rank.Entry is { } entry && (entry.Height != height || entry.PlayerId != player.PlayerId)))
                wrong++;
        }
        Expect(wrong == 0, $"each player's board entry is the best of its verified runs ({wrong} are not)");
        // Players without a rank were not added, so they cannot clash with each other here.
        Expect(ranks.Distinct().Count() == ranks.Count, "no two players share a rank");

        var top = await client.TopAsync(cancel);
        var ids = top.Entries.Select(e => e.PlayerId).ToArray();
        Expect(ids.Distinct(StringComparer.Ordinal).Count() == ids.Length, $"no player is in the top 100 twice ({ids.Length} entries)");
        // Neighbours are compared in pairs. Equal heights may follow each other, but ranks must
        // rise strictly: 90 m at ranks 1 and 2 passes, both at rank 1 fails.
        Expect(top.Entries.Zip(top.Entries.Skip(1)).All(pair => pair.First.Height >= pair.Second.Height && pair.First.Rank < pair.Second.Rank),
            "the top 100 is best first, with rising ranks");
        // This counts only players of this load, so it presumes a board without entries from
        // others: 40 ranked players must give 40 entries, 250 must give 100.
        Expect(top.Entries.Count == Math.Min(100, best.Count), $"the top 100 holds every ranked player up to 100 ({top.Entries.Count} of {best.Count})");
    }

    private void Expect(bool held, string what)
    {
        output.WriteLine($"{(held ? "ok  " : "FAIL")} {what}");
        // One failure keeps AllHeld false for good, yet later checks still run and print.
        AllHeld &= held;
    }
}
