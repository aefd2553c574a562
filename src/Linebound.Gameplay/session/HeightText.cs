namespace Linebound.Gameplay.Session;

/// <summary>
/// "125m": heights as shown. The range most runs climb through is cached, so counting up there allocates
/// nothing; higher, each new metre costs one short string. The cache stays small on purpose: one string for
/// every metre of an hour-long climb would be a few hundred KiB kept for good.
/// </summary>
public static class HeightText
{
    public const int Cached = 1000;
    private static readonly string?[] cache = new string?[Cached];

    public static string Of(int meters)
    {
        if (meters < 0 || meters >= Cached) return meters + "m";
        return cache[meters] ??= meters + "m";
    }
}
