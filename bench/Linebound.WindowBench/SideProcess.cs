using System.Diagnostics;

namespace Linebound.WindowBench;

/// <summary>
/// Runs one side in a process of its own, so each window has a fresh MonoGame, SDL and GL context and each
/// CPU figure belongs to one window only. The child is this same program, started the way this one was.
/// </summary>
internal static class SideProcess
{
    public static SideReport Run(IReadOnlyList<string> sideArgs, string sideName)
    {
        string program = Environment.ProcessPath ?? throw new BenchFailure("cannot tell which program this is, to start a side");
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started as 'dotnet Linebound.WindowBench.dll', the program to start again is the dotnet host with that file.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet") start.ArgumentList.Add(typeof(SideProcess).Assembly.Location);
        foreach (var arg in sideArgs) start.ArgumentList.Add(arg);

        using var child = Process.Start(start) ?? throw new BenchFailure($"could not start the {sideName} side");
        SideReport? report = null;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (SideReport.TryRead(line, out var read)) report = read;
            else Console.Error.WriteLine(line);
        }
        child.WaitForExit();
        if (child.ExitCode != 0) throw new BenchFailure($"the {sideName} side failed with exit code {child.ExitCode}");
        return report ?? throw new BenchFailure($"the {sideName} side exited without a report");
    }
}
