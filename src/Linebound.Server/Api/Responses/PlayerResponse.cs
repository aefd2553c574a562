/*
 * Gives a player's id and name after a read or rename.
 */
namespace Linebound.Server.Api.Responses;

public sealed record PlayerResponse(string PlayerId, string Name);
