namespace Linebound.Server.Api;

/// <summary>The boards the server keeps.</summary>
public static class Boards
{
    public const string EndlessMode = "leaderboard_endless_mode";

    public static bool IsKnown(string board) => board == EndlessMode;
}
