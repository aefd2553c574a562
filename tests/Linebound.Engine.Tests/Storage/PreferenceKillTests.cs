using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

/// <summary>A process killed at any moment while it saves preferences leaves a whole file with its last flushed frame or later.</summary>
public sealed class PreferenceKillTests : IDisposable
{
    private const int Kills = 40;

    private static readonly string ChildPath =
        typeof(PreferenceKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PreferenceWriterChild").Value!;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Killed_writers_leave_a_whole_file_that_holds_the_last_flushed_frame_or_a_later_one()
    {
        var random = new Random(7);
        int stored = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            var (started, lastFlushed, errors) = RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 60)));

            Assert.True(errors.Length == 0, $"kill {kill}: the writer complained: {errors}");
            // The run started from what the previous kill left: the folder lock died with that process.
            Assert.Equal(stored, started);
            if (lastFlushed == 0 && !File.Exists(_folder.Combine(PreferenceStore.FileName)))
                continue;

            stored = ReadStoredFrame(kill);
            Assert.True(stored >= Math.Max(lastFlushed, started), $"kill {kill}: frame {lastFlushed} was flushed, but the file holds {stored}");
        }
        Assert.True(stored > 0, "no run got as far as saving anything");

        // The next start clears what the killed writes left half-way.
        using (PreferenceStore.Open(_folder.Path, line => Assert.Fail(line)))
            Assert.Equal([PreferenceStore.FileName, "preferences.lock"], _folder.EntryNames());
    }

    private int ReadStoredFrame(int kill)
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(_folder.Combine(PreferenceStore.FileName)));
        int frame = document.RootElement.GetProperty("frame").GetInt32();
        // Both keys change in every frame and are committed together, so the file never holds one without the other.
        Assert.True(new string('x', frame % 97) + frame == document.RootElement.GetProperty("echo").GetString(), $"kill {kill}: the keys disagree");
        return frame;
    }

    private (int Started, int LastFlushed, string Errors) RunAndKill(TimeSpan runFor)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildPath);
        start.ArgumentList.Add(_folder.Path);

        using var child = Process.Start(start)!;

        var errors = child.StandardError.ReadToEndAsync();
        string? first = child.StandardOutput.ReadLine();
        if (first is null || !first.StartsWith("ready ", StringComparison.Ordinal))
        {
            child.Kill();
            Assert.Fail($"the writer did not start: '{first}' {errors.Result}");
        }
        var rest = child.StandardOutput.ReadToEndAsync();
        Thread.Sleep(runFor);
        child.Kill();

        child.WaitForExit();


        int lastFlushed = 0;
        foreach (var line in rest.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            if (line.StartsWith("flushed ", StringComparison.Ordinal)) lastFlushed = int.Parse(line["flushed ".Length..]);
        return (int.Parse(first["ready ".Length..]), lastFlushed, errors.Result.Trim());
    }
}
