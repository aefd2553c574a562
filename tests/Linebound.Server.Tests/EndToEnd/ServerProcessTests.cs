/*
 * Launches the server program as a child process from an empty temporary folder, then checks that
 * it answers a health call and logs no requests. The output handler collects lines under a lock
 * and completes a task with the announced address, which the test awaits before calling. The
 * process is killed before its lines are checked and before Dispose deletes the folder.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Linebound.Server.Tests.EndToEnd;

/// <summary>The built server started as an operator starts it: from some other folder, with no settings file there.</summary>
public sealed partial class ServerProcessTests : IDisposable
{
    private static readonly string ServerPath =
        typeof(ServerProcessTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ServerProgram").Value!;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("linebound-server-process-");

    [Fact]
    public async Task Started_from_another_folder_it_reads_the_settings_file_beside_the_program()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            WorkingDirectory = folder.FullName,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Port 0 lets the system pick a free port, so only the log tells the address.
        foreach (var arg in new[] { ServerPath, "--urls", "http://127.0.0.1:0" }) start.ArgumentList.Add(arg);
        start.Environment["Linebound__Database__DataFolder"] = Path.Combine(folder.FullName, "db");
        // An inherited environment name could bring in other settings and change the log levels
        // checked below.
        start.Environment.Remove("ASPNETCORE_ENVIRONMENT");
        start.Environment.Remove("DOTNET_ENVIRONMENT");
        using var server = Process.Start(start)!;
        var lines = new List<string>();
        // Without this option the awaiting test could resume inside the output handler and hold up
        // further reading.
        var listening = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            if (ListeningOn().Match(e.Data) is { Success: true } m) listening.TrySetResult(new Uri(m.Groups[1].Value));
        };
        server.BeginOutputReadLine();
        // Standard error is drained and dropped, so a full pipe cannot block the server.
        server.BeginErrorReadLine();
        try
        {
            var url = await listening.Task.WaitAsync(TimeSpan.FromSeconds(60));
            using var http = new HttpClient { BaseAddress = url };
            Assert.Contains("\"ok\"", await http.GetStringAsync("/v1/health"), StringComparison.Ordinal);
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            // Without a timeout this also waits for the redirected output to end, so the check
            // below sees every line.
            server.WaitForExit();
        }
        // The file beside the program quiets ASP.NET Core's own log to warnings: without it every request is logged.
        lock (lines) Assert.DoesNotContain(lines, line => line.Contains("Request starting", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try
        {
            folder.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A database file still held for a moment fails nothing.
        }
    }

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex ListeningOn();
}
