/*
 * Reports one run's state; Height, ClaimedHeight and Reason may be null.
 */
namespace Linebound.Server.Api.Responses;

public sealed record RunResponse(string RunId, string PlayerId, string Board, string Status, long? Height, long? ClaimedHeight, bool Verified, string Platform, string Version, string? Reason);
