namespace Linebound.Engine.Social.Online;

/// <summary>
/// What a platform backed by the online server offers beyond <see cref="ISocialPlatform"/>: the player's name, the
/// global board and whether the server answers. Everything here is read and called on the frame thread; the
/// callbacks come back there through the platform's dispatcher, never inside the call.
/// </summary>
public interface IOnlineServices
{
    OnlineStatus Status { get; }

    /// <summary>Whether the identity kept in the data folder has been read (so a null <see cref="PlayerName"/> means no name yet).</summary>
    bool IdentityKnown { get; }

    /// <summary>The name the server keeps for the player; null until the player has chosen one.</summary>
    string? PlayerName { get; }

    /// <summary>The server's id of the player, to find them on the board; null until they have a name.</summary>
    string? PlayerId { get; }

    /// <summary>The board as last fetched; null before the first answer.</summary>
    OnlineBoard? Board { get; }

    /// <summary>Runs kept to be sent once the server answers again.</summary>
    int WaitingRuns { get; }

    /// <summary>
    /// A score no session of this run reached (the best kept on this device from before): the player's own board
    /// takes it as <see cref="ISocialPlatform.ReportScore"/> does, but no recording goes to the server, whose replay
    /// of this run would never reach it.
    /// </summary>
    void ReportKeptScore(long score, string leaderboardId, Action<bool>? completed);

    /// <summary>A name to offer a player choosing one.</summary>
    string SuggestName();

    /// <summary>Fetches the board (and the player's place) in the background; <paramref name="done"/> hears whether it came.</summary>
    void RefreshBoard(Action<bool>? done);

    /// <summary>Makes the player known under <paramref name="name"/> on first use, or renames them.</summary>
    void ChooseName(string name, Action<NameOutcome> done);
}
