/*
 * Carries one unlocked achievement, dated by its run's submission, not its replay.
 */
namespace Linebound.Server.Storage;

public sealed record AchievementRecord(string Id, DateTimeOffset UnlockedAt);
