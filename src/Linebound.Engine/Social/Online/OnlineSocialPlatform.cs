using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;

namespace Linebound.Engine.Social.Online;

/// <summary>
/// The game services with the online server behind them. Everything the game asks of a platform is answered by the
/// local one it wraps, at the same frames, so the game plays and replays the same online or offline; on top of that
/// each reported score sends the run's recording to the server, the player gets a name and an id there, and the
/// global board can be fetched. All network work runs on one background worker, one call at a time, each with a
/// time-out; results reach the game through the frame thread's dispatcher. Runs the server cannot take now wait in
/// the data folder's outbox and are tried again with growing waits, after a restart too.
/// </summary>
public sealed class OnlineSocialPlatform : ISocialPlatform, IOnlineServices, IDisposable
{
    public const int TopLimit = 100;
    public const int NeighbourCount = 5;

    /// <summary>How long closing the game waits for runs just reported to reach the outbox.</summary>
    private static readonly TimeSpan FlushWait = TimeSpan.FromSeconds(3);

    private readonly LocalSocialPlatform local;
    private readonly OnlineOptions options;
    private readonly ServicesClient client;
    private readonly Outbox outbox;
    private readonly ServicesWorker worker;
    private MainThreadDispatcher? mainThread;

    // The worker's own state.
    private PlayerIdentity? identity;
    private OnlineStatus workerStatus;

    // Runs handed to the worker and runs it has put in the outbox, for Flush.
    private int runsHanded, runsKept;
    private readonly object keptGate = new();

    public OnlineSocialPlatform(LocalSocialPlatform local, OnlineOptions options)
    {
        this.local = local ?? throw new ArgumentNullException(nameof(local));
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        client = new ServicesClient(options.ServicesUrl, options.Version, options.CallTimeout, options.Handler);
        outbox = new Outbox(options.DataFolder, options.Warn);
        worker = new ServicesWorker(NextDue, ProcessDue, options.Clock, options.Warn);
    }

    /// <summary>The local platform underneath, which keeps the player's own scores and achievements.</summary>
    public LocalSocialPlatform Local => local;

    // Seen by the game: set only on the frame thread.
    public OnlineStatus Status { get; private set; }
    public bool IdentityKnown { get; private set; }
    public string? PlayerName { get; private set; }
    public string? PlayerId { get; private set; }
    public OnlineBoard? Board { get; private set; }
    public int WaitingRuns { get; private set; }

    public bool IsAuthenticated => local.IsAuthenticated;
    public IReadOnlyList<AchievementRecord> UnlockedAchievements => local.UnlockedAchievements;

    public ISocialScreens? Screens
    {
        get => local.Screens;
        set => local.Screens = value;
    }

    public void Attach(MainThreadDispatcher mainThread)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        bool first = this.mainThread is null;
        this.mainThread = mainThread;
        local.Attach(mainThread);
        if (!first) return;
        worker.Start();
        worker.Enqueue(Begin);
    }

    public void Authenticate(bool silent, Action<bool> completed) => local.Authenticate(silent, completed);

    public void ReportScore(long score, string leaderboardId, Action<bool>? completed)
    {
        bool signedIn = local.IsAuthenticated;
        local.ReportScore(score, leaderboardId, completed);
        if (!signedIn || options.Recordings is not { } recordings || leaderboardId != ServicesClient.Board) return;
        // Only the mark here. The text is put together and kept on disk off the frame thread at once, never behind
        // a network call, so a pause or the exit waits for it only as long as the writing takes; the worker then sends it.
        var mark = recordings.Mark();
        lock (keptGate) runsHanded++;
        Task.Run(() => Keep(recordings, mark, score));
    }

    public void ReportKeptScore(long score, string leaderboardId, Action<bool>? completed) => local.ReportScore(score, leaderboardId, completed);

    public void UnlockAchievement(string achievementId, Action<bool>? completed) => local.UnlockAchievement(achievementId, completed);

    public IReadOnlyList<LeaderboardEntry> Scores(string leaderboardId) => local.Scores(leaderboardId);

    public void ShowLeaderboardUI() => local.ShowLeaderboardUI();

    public void ShowAchievementsUI() => local.ShowAchievementsUI();

    public string SuggestName() => Online.PlayerName.Suggest(options.Names);

    public void RefreshBoard(Action<bool>? done) => worker.Enqueue(stop => FetchBoard(done, stop));

    public void ChooseName(string name, Action<NameOutcome> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (Online.PlayerName.Normalize(name, out string? problem) is not { } normalized)
        {
            Post(() => done(new NameOutcome(NameOutcomeKind.Refused, problem)));
            return;
        }
        worker.Enqueue(stop => SendName(normalized, done, stop));
    }

    /// <summary>Keeps what the local platform holds, and waits a little for runs just reported to reach the outbox.</summary>
    public void Flush()
    {
        local.Flush();
        var until = DateTime.UtcNow + FlushWait;
        lock (keptGate)
        {
            while (runsKept < runsHanded)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(keptGate, left)) break;
            }
        }
    }

    public void Dispose()
    {
        Flush();
        worker.Dispose();
        client.Dispose();
        local.Dispose();
    }

    private void Post(Action work) => (mainThread ?? throw new InvalidOperationException("The platform is not attached to a running game.")).Post(work);

    // ---- on the worker ----

    private async Task Begin(CancellationToken stop)
    {
        identity = IdentityFile.Load(options.DataFolder, options.Warn);
        var known = identity;
        outbox.Load(options.Clock.GetUtcNow());
        int waiting = outbox.Entries.Count;
        Post(() =>
        {
            IdentityKnown = true;
            PlayerName = known?.Name;
            PlayerId = known?.PlayerId;
            WaitingRuns = waiting;
        });
        using var reply = await client.Health(stop).ConfigureAwait(false);
        Heard(reply);
        // The server replays runs with its own copy of the game: another version's runs come back rejected.
        if (reply.Succeeded && ServicesClient.StringOf(reply.Root, "version") is { } serverVersion && serverVersion != options.Version)
            options.Warn($"Online: the server verifies version {Storage.MessageExcerpt.Of(serverVersion, 40)} of the game, this is {options.Version}; its runs will be rejected until the two match.");
    }

    /// <summary>On a pool thread: the recording's text up to the mark, written to the outbox, then handed to the worker.</summary>
    private void Keep(IRecordingSource recordings, RecordingMark mark, long score)
    {
        try
        {
            var entry = outbox.Create(recordings.TextUpTo(mark), score, options.Clock.GetUtcNow());
            try
            {
                if (options.MayWrite) outbox.Save(entry);
            }
            catch (Exception e) when (Storage.IoFailure.IsExpected(e))
            {
                options.Warn($"Online: cannot keep a run in \"{Path.Combine(options.DataFolder, Outbox.FolderName)}\" ({e.Message}); it is sent from memory and lost if the game closes first.");
            }
            worker.Enqueue(_ =>
            {
                outbox.Adopt(entry);
                PostWaiting();
                return Task.CompletedTask;
            });
        }
        catch (Exception e)
        {
            options.Warn($"Online: a run could not be kept ({e.GetType().Name}: {Storage.MessageExcerpt.Of(e.Message, 160)}).");
        }
        finally
        {
            lock (keptGate)
            {
                runsKept++;
                Monitor.PulseAll(keptGate);
            }
        }
    }

    private DateTimeOffset? NextDue()
    {
        if (identity is null) return null;
        DateTimeOffset? next = null;
        foreach (var entry in outbox.Entries)
            if (next is null || entry.DueAt < next) next = entry.DueAt;
        return next;
    }

    /// <summary>Sends or checks every run that is due, oldest first; stops at the first sign the server is out of reach.</summary>
    private async Task ProcessDue(CancellationToken stop)
    {
        if (identity is not { } me) return;
        var now = options.Clock.GetUtcNow();
        foreach (var entry in outbox.Entries.ToArray())
        {
            if (entry.DueAt > now) continue;
            // Put off first, so a fault half-way cannot leave it due and the worker spinning on it.
            entry.DueAt = now + Outbox.FirstWait;
            bool reached = entry.RunId is null ? await Send(me, entry, stop).ConfigureAwait(false) : await Check(entry, stop).ConfigureAwait(false);
            if (!reached) break;
        }
        PostWaiting();
    }

    private async Task<bool> Send(PlayerIdentity me, OutboxEntry entry, CancellationToken stop)
    {
        using var reply = await client.SubmitRun(me, entry.Recording, entry.ClaimedHeight, stop).ConfigureAwait(false);
        Heard(reply);
        var now = options.Clock.GetUtcNow();
        if (reply.Succeeded && ServicesClient.StringOf(reply.Root, "runId") is { Length: > 0 } runId)
        {
            entry.RunId = runId;
            entry.Attempts = 0;
            Outbox.PutOff(entry, now, null);
            TrySave(entry);
            return true;
        }
        if (reply.Final)
        {
            options.Warn($"Online: the server refused a run of {entry.ClaimedHeight} m ({ServicesClient.Describe(reply)}); it is not sent again.");
            outbox.Remove(entry);
            return true;
        }
        Outbox.PutOff(entry, now, reply.RetryAfter);
        return !reply.Unreachable;
    }

    private async Task<bool> Check(OutboxEntry entry, CancellationToken stop)
    {
        using var reply = await client.Run(entry.RunId!, stop).ConfigureAwait(false);
        Heard(reply);
        if (reply.Succeeded)
        {
            switch (ServicesClient.StringOf(reply.Root, "status"))
            {
                case "verified":
                    outbox.Remove(entry);
                    return true;
                case "rejected":
                    options.Warn($"Online: the server's replay rejected a run of {entry.ClaimedHeight} m ({Storage.MessageExcerpt.Of(ServicesClient.StringOf(reply.Root, "reason") ?? "no reason given", 160)}).");
                    outbox.Remove(entry);
                    return true;
            }
        }
        else if (reply.Final)
        {
            options.Warn($"Online: the server no longer knows a run of {entry.ClaimedHeight} m ({ServicesClient.Describe(reply)}); it is dropped.");
            outbox.Remove(entry);
            return true;
        }
        Outbox.PutOff(entry, options.Clock.GetUtcNow(), reply.RetryAfter);
        return !reply.Unreachable;
    }

    private async Task FetchBoard(Action<bool>? done, CancellationToken stop)
    {
        OnlineBoard? board = null;
        using (var top = await client.Top(TopLimit, stop).ConfigureAwait(false))
        {
            Heard(top);
            if (top.Succeeded && ReadEntries(top.Root) is { } entries)
            {
                int? rank = null;
                IReadOnlyList<BoardEntry> around = Array.Empty<BoardEntry>();
                if (identity is { } me)
                {
                    using var place = await client.PlayerPlace(me.PlayerId, NeighbourCount, stop).ConfigureAwait(false);
                    Heard(place);
                    if (place.Succeeded)
                    {
                        rank = IntOf(place.Root, "rank");
                        around = ReadEntries(place.Root, "neighbours") ?? around;
                    }
                }
                board = new OnlineBoard(entries, rank, around);
            }
        }
        Post(() =>
        {
            if (board is not null) Board = board;
            done?.Invoke(board is not null);
        });
    }

    private async Task SendName(string name, Action<NameOutcome> done, CancellationToken stop)
    {
        var me = identity;
        using var reply = me is null ? await client.CreatePlayer(name, stop).ConfigureAwait(false) : await client.Rename(me, name, stop).ConfigureAwait(false);
        Heard(reply);
        NameOutcome outcome;
        if (reply.Succeeded)
        {
            var kept = ServicesClient.StringOf(reply.Root, "name") ?? name;
            if (me is null)
            {
                var id = ServicesClient.StringOf(reply.Root, "playerId");
                var token = ServicesClient.StringOf(reply.Root, "token");
                if (id is not { Length: > 0 } || token is not { Length: > 0 })
                {
                    Post(() => done(new NameOutcome(NameOutcomeKind.Offline, "The server's answer made no sense; try again later.")));
                    return;
                }
                identity = new PlayerIdentity(id, token, kept);
            }
            else identity = me with { Name = kept };
            SaveIdentity(identity);
            var now = identity;
            outcome = new NameOutcome(NameOutcomeKind.Taken, null);
            Post(() =>
            {
                PlayerName = now.Name;
                PlayerId = now.PlayerId;
                done(outcome);
            });
            // Runs made before the player had a name go now.
            worker.Wake();
            return;
        }
        outcome = reply.Final || reply.RateLimited
            ? new NameOutcome(NameOutcomeKind.Refused, reply.Reason)
            : new NameOutcome(NameOutcomeKind.Offline, null);
        Post(() => done(outcome));
    }

    private void SaveIdentity(PlayerIdentity kept)
    {
        if (!options.MayWrite) return;
        try
        {
            IdentityFile.Save(options.DataFolder, kept);
        }
        catch (Exception e) when (Storage.IoFailure.IsExpected(e))
        {
            options.Warn($"Online: cannot keep the player's identity in \"{options.DataFolder}\" ({e.Message}); the name holds until the game closes.");
        }
    }

    private void TrySave(OutboxEntry entry)
    {
        if (!options.MayWrite) return;
        try
        {
            outbox.Save(entry);
        }
        catch (Exception e) when (Storage.IoFailure.IsExpected(e))
        {
            options.Warn($"Online: cannot update \"{entry.Path}\" ({e.Message}).");
        }
    }

    /// <summary>Whether the server answered at all; the game hears of a change.</summary>
    private void Heard(ServicesReply reply)
    {
        var now = reply.Status is null || (int)reply.Status.Value >= 500 ? OnlineStatus.Offline : OnlineStatus.Online;
        if (now == workerStatus) return;
        workerStatus = now;
        Post(() => Status = now);
    }

    private void PostWaiting()
    {
        int waiting = outbox.Entries.Count;
        Post(() => WaitingRuns = waiting);
    }

    private static int? IntOf(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : null;

    private static IReadOnlyList<BoardEntry>? ReadEntries(JsonElement root, string property = "entries")
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(property, out var list) || list.ValueKind != JsonValueKind.Array) return null;
        var entries = new List<BoardEntry>(list.GetArrayLength());
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) continue;
            if (IntOf(item, "rank") is not { } place || IntOf(item, "height") is not { } metres) continue;
            var name = ServicesClient.StringOf(item, "name");
            var id = ServicesClient.StringOf(item, "playerId");
            if (name is null || id is null) continue;
            bool verified = item.TryGetProperty("verified", out var v) && v.ValueKind == JsonValueKind.True;
            entries.Add(new BoardEntry(place, id, name, metres, verified));
        }
        return entries;
    }
}
