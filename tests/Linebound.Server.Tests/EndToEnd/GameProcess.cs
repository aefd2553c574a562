using System.Diagnostics;
using System.Reflection;

namespace Linebound.Server.Tests.EndToEnd;

/// <summary>The built game run as a process, as a player starts it; it can be stopped with SIGTERM, as a desktop closes it.</summary>
public sealed class GameProcess : IDisposable
{
    private static readonly string Dotnet =
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static readonly string ProgramPath =
        typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "LineboundProgram").Value!;

    private readonly Process process;
    private readonly Task<string> errors;
    private readonly Stopwatch clock = Stopwatch.StartNew();

    private GameProcess(IEnumerable<string> args, string dataFolder)
    {
        var start = new ProcessStartInfo(Dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = dataFolder,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataFolder);
        start.Environment.Remove("LINEBOUND_SERVICES_URL");
        start.Environment.Remove("LINEBOUND_DEBUG");
        process = Process.Start(start)!;
        process.StandardInput.Close();
        _ = process.StandardOutput.ReadToEndAsync();
        errors = process.StandardError.ReadToEndAsync();
    }

    public static GameProcess Start(string dataFolder, params string[] args) => new(args, dataFolder);

    /// <summary>Waits for the game to end by itself; returns its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish in {timeout.TotalSeconds} s:\n{Errors}");
        }
        process.WaitForExit();
        clock.Stop();
        return process.ExitCode;
    }

    /// <summary>Ends the game as closing it does (it keeps what it keeps at exit); returns its exit code.</summary>
    public int Stop(TimeSpan timeout)
    {
        if (!process.HasExited)
        {
            using var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }
        return WaitForExit(timeout);
    }

    /// <summary>From the start to the exit.</summary>
    public TimeSpan Elapsed => clock.Elapsed;

    /// <summary>What it wrote to standard error, less the sound library's noise about a missing device.</summary>
    public string Errors =>
        string.Join('\n', (errors.IsCompleted ? errors.Result : "").Split('\n').Where(line => !line.StartsWith("ALSA lib", StringComparison.Ordinal)));

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
