/*
 * Hands a new player's id, token and trimmed name to its creator.
 */
namespace Linebound.Server.Api.Responses;

public sealed record PlayerCreatedResponse(string PlayerId, string Token, string Name);
