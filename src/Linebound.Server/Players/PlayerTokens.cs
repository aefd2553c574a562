using System.Security.Cryptography;
using System.Text;

namespace Linebound.Server.Players;

/// <summary>
/// Player ids and secret tokens. A token is the player's id, a dot and a random secret, so a request names its player
/// and the server compares one stored hash in constant time instead of searching by secret. Only the SHA-256 of a
/// token is ever stored.
/// </summary>
public static class PlayerTokens
{
    public static string NewId() => Base64Url(RandomNumberGenerator.GetBytes(16));

    public static string NewToken(string playerId) => playerId + "." + Base64Url(RandomNumberGenerator.GetBytes(24));

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>The player a token claims to be, or null for a token of the wrong shape.</summary>
    public static string? ClaimedPlayer(string token)
    {
        int dot = token.IndexOf('.');
        return dot > 0 && token.Length <= 64 ? token[..dot] : null;
    }

    public static bool Matches(string token, byte[] storedHash) => CryptographicOperations.FixedTimeEquals(Hash(token), storedHash);

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
