namespace Linebound.Engine.Social;

/// <summary>An unlocked achievement and when it was unlocked.</summary>
public readonly record struct AchievementRecord(string Id, DateTimeOffset UnlockedAt);
