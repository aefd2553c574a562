/*
 * Carries a stored player's row, with a hash in place of the token.
 */
namespace Linebound.Server.Storage;

public sealed record PlayerRecord(string Id, string Name, byte[] TokenHash);
