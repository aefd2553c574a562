using System.Diagnostics;
using System.Reflection;

namespace Linebound.Window.Tests;

/// <summary>Starts the built program as a process and collects what it printed and its exit code.</summary>
public sealed record ProgramRun(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    /// <summary>The dotnet host that runs the tests, which also runs the program.</summary>
    public static string Dotnet { get; } =
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public static string ProgramPath { get; } =
        typeof(ProgramRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "LineboundProgram").Value!;

    /// <summary>The lines written to standard error, without the sound library's noise about a missing device.</summary>
    public string[] ErrorLines =>
        Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => !line.StartsWith("ALSA lib", StringComparison.Ordinal)
                           && !line.StartsWith("error: XDG_RUNTIME_DIR", StringComparison.Ordinal))
            .ToArray();

    /// <summary>
    /// Runs <c>dotnet linebound.dll ARGS</c>, under <paramref name="wrapper"/> (such as a driver script) when given,
    /// on the X <paramref name="display"/> when given; <paramref name="environment"/> sets (or, with null, removes)
    /// variables last. The exit code is the wrapper's, which for a driver script is the program's own.
    /// </summary>
    public static ProgramRun Start(IEnumerable<string> args, string workingDirectory, string[]? wrapper = null, string? programPath = null, TimeSpan? timeout = null,
        IReadOnlyDictionary<string, string?>? environment = null, string? display = null)
    {
        var command = new List<string>(wrapper ?? []) { Dotnet, programPath ?? ProgramPath };
        command.AddRange(args);

        var start = new ProcessStartInfo(command[0])
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var arg in command.Skip(1)) start.ArgumentList.Add(arg);
        // The player's own folder must never be touched by a test, whatever the test forgets to pass.
        start.Environment["LINEBOUND_DATA_DIR"] = Path.Combine(workingDirectory, "data");
        start.Environment.Remove("LINEBOUND_DEBUG");
        if (display is not null) start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? DefaultTimeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{string.Join(' ', command)}' did not finish in time.\n{errors.Result}");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, output.Result, errors.Result);
    }
}
