namespace Linebound.Engine.Social;

/// <summary>What the local platform keeps: whether the player's profile exists, the leaderboards and the unlocks.</summary>
internal sealed class LocalSocialData
{
    /// <summary>Scores kept per leaderboard; the lowest go once a board is full. Far more than any screen lists.</summary>
    public const int MaxEntriesPerBoard = 100;

    public bool HasProfile;
    public DateTimeOffset ProfileCreated;
    public readonly SortedDictionary<string, List<LeaderboardEntry>> Boards = new(StringComparer.Ordinal);
    public readonly List<AchievementRecord> Achievements = new();

    /// <summary>Puts <paramref name="entry"/> in its place (best first; after the scores it ties with) and trims the board.</summary>
    /// <returns>False when the board is full of better scores and the entry did not make it.</returns>
    public bool Insert(string boardId, LeaderboardEntry entry)
    {
        if (!Boards.TryGetValue(boardId, out var board)) Boards[boardId] = board = new List<LeaderboardEntry>();
        int at = board.Count;
        while (at > 0 && board[at - 1].Score < entry.Score) at--;
        if (at >= MaxEntriesPerBoard) return false;
        board.Insert(at, entry);
        if (board.Count > MaxEntriesPerBoard) board.RemoveAt(board.Count - 1);
        return true;
    }

    public bool IsUnlocked(string achievementId)
    {
        foreach (var a in Achievements)
            if (a.Id == achievementId) return true;
        return false;
    }
}
