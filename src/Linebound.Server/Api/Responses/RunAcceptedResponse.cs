/*
 * Gives a submitter the run's id and its current status.
 */
namespace Linebound.Server.Api.Responses;

public sealed record RunAcceptedResponse(string RunId, string Status);
