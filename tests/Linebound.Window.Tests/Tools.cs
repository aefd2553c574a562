namespace Linebound.Window.Tests;

/// <summary>The programs the window tests drive the game with, and whether a missing one is an error.</summary>
public static class Tools
{
    /// <summary>On CI every tool is installed, so a window test that cannot run fails instead of passing quietly.</summary>
    public static bool OnCi => Environment.GetEnvironmentVariable("CI") == "true";

    /// <summary>Whether this test run ignores the signal (one started with nohup ignores SIGHUP), as the programs it starts then do.</summary>
    public static bool IgnoredByThisProcess(int signal)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (signal - 1))) != 0;
        return false;
    }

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
