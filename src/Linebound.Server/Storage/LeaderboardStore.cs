/*
 * Moves runs from submission to ranking, with each public method opening its own connection
 * through the dialect and disposing it on return. A run enters by QueueRunAsync, is handed to a
 * worker by ClaimNextAsync, and then ends in CompleteAsync or goes back to the queue through
 * ReleaseAsync. An accepted outcome is copied from the run's row into bests and achievements,
 * which the board and achievement reads use. A board is ordered by greater height, then by lower
 * run sequence number; the upsert in CompleteAsync, TopAsync and StandingAsync must keep to that
 * same order, or ranks and stored bests disagree.
 */
using System.Data.Common;

namespace Linebound.Server.Storage;

/// <summary>
/// The leaderboard's data: players, runs and their verification queue, bests and achievements, on either database.
/// Every query is parameterised; an outcome and the best it changes are written in one transaction, and only by the
/// claim that is still current, so no run is ranked twice. A write is never cancelled halfway (a client that hangs up
/// only stops what is left of its reads): SQLite interrupted mid-statement can leave the pooled connection holding
/// the write lock.
/// </summary>
public sealed class LeaderboardStore
{
    /// <summary>
    /// ReadEntriesAsync reads these columns by position, so a change of order here must be made
    /// there too. A query using them must alias bests as b and players as p.
    /// </summary>
    private const string EntryColumns = "b.player_id, p.name, b.height, b.exact, b.platform, b.achieved_at";

    private readonly IStoreDialect dialect;
    private readonly TimeProvider clock;

    public LeaderboardStore(IStoreDialect dialect, TimeProvider clock)
    {
        this.dialect = dialect;
        this.clock = clock;
    }

    /// <summary>
    /// Unix milliseconds in UTC, the unit that Sql.Time turns back into a date and that claim
    /// expiry is computed in.
    /// </summary>
    private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// Takes the token's hash, so the caller keeps the only copy of the token itself. Cancellation
    /// can stop the opening of the connection, but not the insert.
    /// </summary>
    public async Task CreatePlayerAsync(string id, string name, byte[] tokenHash, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var insert = connection.Command("INSERT INTO players (id, name, token_hash, created_at) VALUES (@id, @name, @hash, @now)", null,
            ("@id", id), ("@name", name), ("@hash", tokenHash), ("@now", Now));
        await insert.ExecuteNonQueryAsync(CancellationToken.None);
    }

    public async Task<PlayerRecord?> FindPlayerAsync(string id, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var select = connection.Command("SELECT id, name, token_hash FROM players WHERE id = @id", null, ("@id", id));
        await using var reader = await select.ExecuteReaderAsync(cancel);
        // No row gives null, which is how an unknown id is reported. The positions follow the
        // select list above.
        return await reader.ReadAsync(cancel) ? new PlayerRecord(reader.GetString(0), reader.GetString(1), (byte[])reader.GetValue(2)) : null;
    }

    /// <summary>
    /// An id that matches no player updates no row, and the caller is not told.
    /// </summary>
    public async Task RenamePlayerAsync(string id, string name, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var update = connection.Command("UPDATE players SET name = @name WHERE id = @id", null, ("@id", id), ("@name", name));
        await update.ExecuteNonQueryAsync(CancellationToken.None);
    }

    /// <summary>Queues a run; a recording this player sent before gives back the first run instead.</summary>
    public async Task<QueuedRun> QueueRunAsync(NewRun run, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using (var insert = connection.Command("""
            INSERT INTO runs (id, player_id, board, recording_hash, recording, claimed_height, version, platform, status, submitted_at)
            VALUES (@id, @player, @board, @hash, @recording, @claimed, @version, @platform, 'queued', @now)
            ON CONFLICT (player_id, recording_hash) DO NOTHING
            """, null, ("@id", run.Id), ("@player", run.PlayerId), ("@board", run.Board), ("@hash", run.RecordingHash),
            ("@recording", run.Recording), ("@claimed", run.ClaimedHeight), ("@version", run.Version), ("@platform", run.Platform), ("@now", Now)))
        {
            // The insert reports one row when the run is new and none when the player and
            // recording hash are already there. The database decides this in one statement, so two
            // identical submissions arriving together cannot both be added.
            if (await insert.ExecuteNonQueryAsync(CancellationToken.None) == 1) return new QueuedRun(run.Id, RunStatus.Queued, true);
        }
        // Looks up the run by the same pair that conflicted, because the id in the new submission
        // was never stored. The status is the first run's current one, so it may already be
        // verified or rejected.
        await using var first = connection.Command("SELECT id, status FROM runs WHERE player_id = @player AND recording_hash = @hash", null,
            ("@player", run.PlayerId), ("@hash", run.RecordingHash));
        await using var reader = await first.ExecuteReaderAsync(cancel);
        await reader.ReadAsync(cancel);
        return new QueuedRun(reader.GetString(0), reader.GetString(1), false);
    }

    public async Task<RunRecord?> FindRunAsync(string id, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var select = connection.Command("""
            SELECT id, player_id, board, status, height, claimed_height, exact, platform, version, reason FROM runs WHERE id = @id
            """, null, ("@id", id));
        await using var reader = await select.ExecuteReaderAsync(cancel);
        // An unknown id gives null before any column is read.
        if (!await reader.ReadAsync(cancel)) return null;
        // Positions follow the select list. Height, claimed height and reason can be NULL in the
        // table, so they go through the nullable readers.
        return new RunRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.NullableInt64(4),
            reader.NullableInt64(5), reader.GetBoolean(6), reader.GetString(7), reader.GetString(8), reader.NullableString(9));
    }

    /// <summary>Claims the oldest waiting run for one replay, or one whose claim is older than <paramref name="lease"/>.</summary>
    public async Task<ClaimedRun?> ClaimNextAsync(TimeSpan lease, CancellationToken cancel)
    {
        // Read once, so the claim's time and the expiry limit are measured from the same instant.
        // With now at 1,000,000 and a lease of 60 seconds the limit is 940,000: a claim made at
        // 939,999 can be taken over, one made at 940,000 cannot.
        long now = Now;
        await using var connection = await dialect.OpenAsync(cancel);
        // A fresh token for each claim means that a worker whose run was taken over holds a token
        // that no longer matches, so its late CompleteAsync or ReleaseAsync changes nothing.
        return await dialect.ClaimNextAsync(connection, Guid.NewGuid().ToString("N"), now, now - (long)lease.TotalMilliseconds, cancel);
    }

    /// <summary>
    /// Writes a claimed run's outcome, and for a replayed run the player's best and achievements, in one transaction.
    /// False when the claim is no longer this one (its lease ran out and another worker took the run): nothing is written.
    /// </summary>
    public async Task<bool> CompleteAsync(ClaimedRun claim, RunOutcome outcome, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // This update comes first for two reasons: its WHERE clause checks that the claim is still
        // current, and the statements below copy height and exact from the row it has just
        // written. A rejected run stores a NULL height and false for exact, whatever the outcome
        // holds. Clearing the token ends the claim, so completing the same claim twice fails the
        // second time.
        await using (var update = connection.Command("""
            UPDATE runs SET status = @status, height = @height, exact = @exact, reason = @reason, finished_at = @now, claim_token = NULL
            WHERE seq = @seq AND status = 'claimed' AND claim_token = @token
            """, transaction, ("@status", outcome.Accepted ? RunStatus.Verified : RunStatus.Rejected),
            ("@height", outcome.Accepted ? outcome.Height : null), ("@exact", outcome.Accepted && outcome.Exact), ("@reason", outcome.Reason),
            ("@now", Now), ("@seq", claim.Seq), ("@token", claim.ClaimToken)))
        {
            // No row changed means the claim was lost or already finished, so the method leaves
            // before touching bests or achievements.
            if (await update.ExecuteNonQueryAsync(CancellationToken.None) != 1)
            {
                await transaction.RollbackAsync(cancel);
                return false;
            }
        }
        // A rejected run skips this block and only has its own row changed. For an accepted one
        // the upsert replaces the best only if the new run ranks higher. With a best of 500 from
        // run 7, run 9 at 500 leaves it alone, while run 3 at 500 or run 9 at 501 takes its place.
        if (outcome.Accepted)
        {
            // A tie keeps the earlier run: the one submitted first, whichever replay finished first.
            await using (var best = connection.Command("""
                INSERT INTO bests (board, player_id, run_seq, height, exact, platform, achieved_at)
                SELECT board, player_id, seq, height, exact, platform, submitted_at FROM runs WHERE seq = @seq
                ON CONFLICT (board, player_id) DO UPDATE SET run_seq = excluded.run_seq, height = excluded.height, exact = excluded.exact,
                    platform = excluded.platform, achieved_at = excluded.achieved_at
                WHERE excluded.height > bests.height OR (excluded.height = bests.height AND excluded.run_seq < bests.run_seq)
                """, transaction, ("@seq", claim.Seq)))
                await best.ExecuteNonQueryAsync(CancellationToken.None);
            // The index is stored as the ordinal, which keeps the outcome's order among
            // achievements unlocked by one run.
            for (int i = 0; i < outcome.Achievements.Count; i++)
            {
                // Replays may finish out of order, so an achievement already held moves to this
                // run if this run was queued earlier. If run 9 unlocked it and run 4 is verified
                // later, run 4 becomes its source and the unlock date becomes run 4's submission
                // time.
                await using var unlock = connection.Command("""
                    INSERT INTO achievements (player_id, achievement_id, run_seq, ordinal, unlocked_at)
                    SELECT player_id, @achievement, seq, @ordinal, submitted_at FROM runs WHERE seq = @seq
                    ON CONFLICT (player_id, achievement_id) DO UPDATE SET run_seq = excluded.run_seq, ordinal = excluded.ordinal,
                        unlocked_at = excluded.unlocked_at
                    WHERE excluded.run_seq < achievements.run_seq
                    """, transaction, ("@achievement", outcome.Achievements[i]), ("@ordinal", i), ("@seq", claim.Seq));
                await unlock.ExecuteNonQueryAsync(CancellationToken.None);
            }
        }
        await transaction.CommitAsync(cancel);
        return true;
    }

    /// <summary>Gives a claimed run back to the queue undecided (the server is stopping), if the claim is still this one.</summary>
    public async Task ReleaseAsync(ClaimedRun claim, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        // Taking one from attempts undoes the one added by the claim, so an interrupted replay
        // does not count as an attempt. If the run has since been claimed under another token, no
        // row matches and that claim is left as it is.
        await using var release = connection.Command("""
            UPDATE runs SET status = 'queued', claim_token = NULL, claimed_at = NULL, attempts = attempts - 1
            WHERE seq = @seq AND status = 'claimed' AND claim_token = @token
            """, null, ("@seq", claim.Seq), ("@token", claim.ClaimToken));
        await release.ExecuteNonQueryAsync(CancellationToken.None);
    }

    /// <summary>
    /// Ranks are counted from 1 in reading order, so players with equal heights get different
    /// ranks, the lower run sequence number first. An empty board gives an empty list.
    /// </summary>
    public async Task<IReadOnlyList<BoardEntry>> TopAsync(string board, int limit, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        await using var select = connection.Command($"""
            SELECT {EntryColumns} FROM bests b JOIN players p ON p.id = b.player_id
            WHERE b.board = @board ORDER BY b.height DESC, b.run_seq ASC LIMIT @limit
            """, null, ("@board", board), ("@limit", limit));
        return await ReadEntriesAsync(select, 1, 1, cancel);
    }

    /// <summary>The player's rank and entry, and up to <paramref name="neighbours"/> entries either side, best first.</summary>
    public async Task<PlayerStanding> StandingAsync(string board, string playerId, int neighbours, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        // The rank, the neighbours and the player's own entry come from separate queries. Without
        // one snapshot, a best written between them could shift the ranks or make an entry appear
        // twice.
        await using var transaction = await dialect.BeginSnapshotAsync(connection, cancel);
        long height, seq;
        await using (var own = connection.Command("SELECT height, run_seq FROM bests WHERE board = @board AND player_id = @player", transaction,
            ("@board", board), ("@player", playerId)))
        await using (var reader = await own.ExecuteReaderAsync(cancel))
        {
            // A player without a best on this board gets an empty standing, and disposal ends the
            // uncommitted transaction.
            if (!await reader.ReadAsync(cancel)) return new PlayerStanding(null, null, []);
            height = reader.GetInt64(0);
            seq = reader.GetInt64(1);
        }
        // Better and Worse split all other entries of the board around the player's height and run
        // number. For a player at 500 with run 7, an entry at 500 with run 3 is better and one at
        // 500 with run 9 is worse. Both are strict, so the player's own entry falls in neither.
        const string Better = "(b.height > @height OR (b.height = @height AND b.run_seq < @seq))";
        const string Worse = "(b.height < @height OR (b.height = @height AND b.run_seq > @seq))";
        (string, object?)[] Place() => [("@board", board), ("@height", height), ("@seq", seq)];
        long rank;
        // The rank is one more than the number of better entries: none gives 1, four give 5.
        await using (var count = connection.Command($"SELECT COUNT(*) FROM bests b WHERE b.board = @board AND {Better}", transaction, Place()))
            rank = 1 + Convert.ToInt64(await count.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture);
        // Sorted from the nearest better entry upwards, the reverse of board order, because the
        // limit would otherwise keep the top of the board instead of the player's neighbours.
        await using var above = connection.Command($"""
            SELECT {EntryColumns} FROM bests b JOIN players p ON p.id = b.player_id
            WHERE b.board = @board AND {Better} ORDER BY b.height ASC, b.run_seq DESC LIMIT @limit
            """, transaction, [.. Place(), ("@limit", neighbours)]);
        // Counts ranks down while moving away from the player: at rank 5 with two neighbours, the
        // rows read get ranks 4 and 3.
        var aboveEntries = await ReadEntriesAsync(above, rank - 1, -1, cancel);
        await using var self = connection.Command($"""
            SELECT {EntryColumns} FROM bests b JOIN players p ON p.id = b.player_id WHERE b.board = @board AND b.player_id = @player
            """, transaction, ("@board", board), ("@player", playerId));
        // The first query found this best in the same snapshot, so the index holds as long as the
        // player's row exists for the join.
        var entry = (await ReadEntriesAsync(self, rank, 1, cancel))[0];
        await using var below = connection.Command($"""
            SELECT {EntryColumns} FROM bests b JOIN players p ON p.id = b.player_id
            WHERE b.board = @board AND {Worse} ORDER BY b.height DESC, b.run_seq ASC LIMIT @limit
            """, transaction, [.. Place(), ("@limit", neighbours)]);
        var belowEntries = await ReadEntriesAsync(below, rank + 1, 1, cancel);
        await transaction.CommitAsync(cancel);
        var list = new List<BoardEntry>(aboveEntries.Count + 1 + belowEntries.Count);
        // Turns the nearest-first rows round, so ranks 4 and 3 become 3 and 4, followed by the
        // player at 5 and then 6 and 7.
        for (int i = aboveEntries.Count - 1; i >= 0; i--) list.Add(aboveEntries[i]);
        list.Add(entry);
        list.AddRange(belowEntries);
        return new PlayerStanding(rank, entry, list);
    }

    public async Task<IReadOnlyList<AchievementRecord>> AchievementsAsync(string playerId, CancellationToken cancel)
    {
        await using var connection = await dialect.OpenAsync(cancel);
        // Achievements of one run share its submission time, so the run number and then the
        // ordinal settle their order.
        await using var select = connection.Command("""
            SELECT achievement_id, unlocked_at FROM achievements WHERE player_id = @player ORDER BY unlocked_at, run_seq, ordinal
            """, null, ("@player", playerId));
        await using var reader = await select.ExecuteReaderAsync(cancel);
        var list = new List<AchievementRecord>();
        while (await reader.ReadAsync(cancel)) list.Add(new AchievementRecord(reader.GetString(0), Sql.Time(reader.GetInt64(1))));
        return list;
    }

    /// <summary>
    /// Numbers rows as they arrive, starting at the given rank and adding the step after each. It
    /// does no sorting, so the command must return rows in the direction the step implies: 1 for
    /// best first, -1 for nearest better entry first.
    /// </summary>
    private static async Task<List<BoardEntry>> ReadEntriesAsync(DbCommand command, long firstRank, int step, CancellationToken cancel)
    {
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var list = new List<BoardEntry>();
        long rank = firstRank;
        while (await reader.ReadAsync(cancel))
        {
            // Positions 0 to 5 are those of EntryColumns.
            list.Add(new BoardEntry(rank, reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetBoolean(3), reader.GetString(4),
                Sql.Time(reader.GetInt64(5))));
            rank += step;
        }
        return list;
    }
}
