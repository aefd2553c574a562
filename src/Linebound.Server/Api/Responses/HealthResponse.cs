/*
 * Carries the health status and the verifier's game version.
 */
namespace Linebound.Server.Api.Responses;

public sealed record HealthResponse(string Status, string Version);
