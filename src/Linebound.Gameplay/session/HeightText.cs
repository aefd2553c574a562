namespace Linebound.Gameplay.Session;

/// <summary>"125m": heights as shown, cached for the common range so counting up allocates nothing.</summary>
public static class HeightText
{
    private const int Cached = 20000;
    private static readonly string?[] cache = new string?[Cached];

    public static string Of(int meters)
    {
        if (meters < 0 || meters >= Cached) return meters + "m";
        return cache[meters] ??= meters + "m";
    }
}
