using System.Globalization;

namespace Linebound.Gameplay.Services;

/// <summary>How the services' screens write a date: the player's own day, in a form every reader parses alike ("5 Mar 2025").</summary>
public static class ServicesText
{
    public static string day(DateTimeOffset at) => at.ToLocalTime().ToString("d MMM yyyy", CultureInfo.InvariantCulture);
}
