using Linebound.Server.Players;
using Linebound.Server.Storage;

namespace Linebound.Server.Api;

/// <summary>Who a request's bearer token belongs to. The token itself is never logged or stored.</summary>
public static class Bearer
{
    private const string Scheme = "Bearer ";

    /// <summary>The player whose token the request carries, or null when it carries none or one that matches no player.</summary>
    public static async Task<PlayerRecord?> AuthenticateAsync(HttpContext context, LeaderboardStore store)
    {
        string header = context.Request.Headers.Authorization.ToString();
        if (!header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase)) return null;
        var token = header[Scheme.Length..].Trim();
        if (PlayerTokens.ClaimedPlayer(token) is not { } playerId || !Ids.IsPlausible(playerId)) return null;
        var player = await store.FindPlayerAsync(playerId, context.RequestAborted);
        return player is not null && PlayerTokens.Matches(token, player.TokenHash) ? player : null;
    }
}
