/*
 * Lists a player's unlocked achievements, with an empty list for none.
 */
namespace Linebound.Server.Api.Responses;

public sealed record AchievementsResponse(string PlayerId, IReadOnlyList<AchievementResponse> Achievements);
