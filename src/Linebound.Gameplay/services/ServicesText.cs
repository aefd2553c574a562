using System.Globalization;
using Linebound.Engine.Social.Online;

namespace Linebound.Gameplay.Services;

/// <summary>How the services' screens write a date: the player's own day, in a form every reader parses alike ("5 Mar 2025").</summary>
public static class ServicesText
{
    public static string day(DateTimeOffset at) => at.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture);

    /// <summary>"1st", "2nd", "3rd", "4th", "11th", "21st", "112th".</summary>
    public static string ordinal(int place)
    {
        int lastTwo = place % 100, last = place % 10;
        string suffix = lastTwo is 11 or 12 or 13 ? "th" : last switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return place.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>The short line under the global board: where the player stands, or that the game is offline.</summary>
    public static string onlineStatus(IOnlineServices online, bool fetching)
    {
        if (online.Status == OnlineStatus.Offline) return online.WaitingRuns > 0 ? "Offline: heights wait to be sent" : "Offline";
        if (fetching) return "";
        if (online.PlayerName is null) return "Choose a name to join the board";
        if (online.Board?.OwnRank is { } rank) return "You are " + ordinal(rank) + " in the world";
        if (online.WaitingRuns > 0) return "Your height is on its way";
        return "Beat your best to get on the board";
    }

    /// <summary>What fills the list while it has no lines; null when it has some.</summary>
    public static string? onlineNote(IOnlineServices online, bool fetching)
    {
        if (online.Board is { Top.Count: > 0 }) return null;
        if (online.Status == OnlineStatus.Offline)
            return online.WaitingRuns > 0 ? "Offline.\nScores will be sent when\nthe server is back." : "Offline.\nThe board shows when\nthe server is back.";
        if (fetching || online.Board is null) return "Fetching the board…";
        return "No heights yet.\nBe the first on the board.";
    }
}
