namespace Linebound.Release.Tests;

/// <summary>The programs the release tests check with, and whether a missing one is an error.</summary>
public static class Tools
{
    /// <summary>On CI every tool is installed (.ci/run installs them), so a check that cannot run fails instead of passing quietly.</summary>
    public static bool OnCi => Environment.GetEnvironmentVariable("CI") == "true";

    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
