/*
 * Pairs an achievement's id with the moment it was unlocked.
 */
namespace Linebound.Server.Api.Responses;

public sealed record AchievementResponse(string Id, DateTimeOffset UnlockedAt);
