using System.Diagnostics;
using Xunit.Abstractions;

namespace Linebound.Window.Tests;

/// <summary>
/// The window tests share the virtual displays of <see cref="VirtualDisplays"/>, started once for the whole run, and
/// run one at a time, as a player's windows would come one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class VirtualDisplay : ICollectionFixture<VirtualDisplays>
{
    public const string Name = "Virtual display";
}

/// <summary>
/// Virtual X displays (Xvfb) for the window tests, each started on first use and ended when the tests are done: a
/// plain one, large enough for the largest window a test opens; a player's 1280 × 1024 screen, for tests of where a
/// window goes on it; and the same under a window manager (openbox), which frames windows, places them and moves the
/// focus, so it stays apart from the tests that need none. A program runs on one with <c>DISPLAY</c> set to its name.
/// </summary>
public sealed class VirtualDisplays : IDisposable
{
    private readonly Lazy<Server> plain = new(() => Server.Start("2400x2400", windowManager: false));
    private readonly Lazy<Server> desktop = new(() => Server.Start("1280x1024", windowManager: false));
    private readonly Lazy<Server> managed = new(() => Server.Start("1280x1024", windowManager: true));

    /// <summary>
    /// The plain display's name, such as <c>:3</c>; null when Xvfb or one of <paramref name="tools"/> is not installed,
    /// after saying so in <paramref name="output"/> (on CI a missing tool fails the test instead).
    /// </summary>
    public string? Plain(ITestOutputHelper output, params string[] tools) =>
        Installed(output, ["Xvfb", .. tools]) ? plain.Value.Name : null;

    /// <summary>The 1280 × 1024 display, as <see cref="Plain"/> gives the plain one.</summary>
    public string? Desktop(ITestOutputHelper output) => Installed(output, ["Xvfb"]) ? desktop.Value.Name : null;

    /// <summary>The 1280 × 1024 display under openbox, as <see cref="Plain"/> gives the plain one.</summary>
    public string? Managed(ITestOutputHelper output) => Installed(output, ["Xvfb", "openbox"]) ? managed.Value.Name : null;

    private static bool Installed(ITestOutputHelper output, string[] tools)
    {
        var missing = tools.Where(tool => Tools.Find(tool) is null).ToArray();
        if (missing.Length == 0) return true;
        string names = string.Join(" and ", missing) + (missing.Length == 1 ? " is" : " are");
        Assert.False(Tools.OnCi, $"{names} missing on CI; .ci/run installs them.");
        output.WriteLine($"{names} not installed, so this window test did not run "
            + $"(apt-get install {string.Join(' ', missing.Select(tool => tool.ToLowerInvariant()))}).");
        return false;
    }

    public void Dispose()
    {
        foreach (var server in new[] { plain, desktop, managed })
            if (server.IsValueCreated) server.Value.Dispose();
    }

    /// <summary>One Xvfb, and openbox on it if asked for.</summary>
    public sealed class Server : IDisposable
    {
        private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

        private readonly Process xvfb;
        private Process? openbox;

        private Server(Process xvfb, string name)
        {
            this.xvfb = xvfb;
            Name = name;
        }

        public string Name { get; }

        /// <summary>
        /// Starts Xvfb with a <paramref name="screen"/> such as 1280x1024. Xvfb picks a free display number itself
        /// (<c>-displayfd</c>): it tries one number after another until it binds the display's socket, which only one
        /// server can, so runs starting at the same moment never share a display, and a number still held by a crashed
        /// run is passed over. A shell watches it: when the test run ends, even by a crash, the shell's input closes and
        /// it ends Xvfb, and openbox goes with its display.
        /// </summary>
        public static Server Start(string screen, bool windowManager)
        {
            var start = new ProcessStartInfo("bash")
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in new[] { "-c", """Xvfb -displayfd 1 -nolisten tcp -screen 0 "$1x24" & x=$!; read -r _; kill "$x"; wait "$x" """, "bash", screen })
                start.ArgumentList.Add(arg);
            var xvfb = Process.Start(start)!;
            var errors = xvfb.StandardError.ReadToEndAsync();
            var number = xvfb.StandardOutput.ReadLineAsync();
            if (!number.Wait(StartTimeout) || !int.TryParse(number.Result, out int display))
            {
                xvfb.StandardInput.Close();
                xvfb.WaitForExit(5000);
                throw new InvalidOperationException($"Xvfb did not start: {(xvfb.HasExited ? errors.Result : "no display number")}");
            }
            var server = new Server(xvfb, $":{display}");
            if (windowManager) server.StartOpenbox();
            return server;
        }

        /// <summary>Starts openbox and waits until it has taken the display, which it tells by running its start-up command.</summary>
        private void StartOpenbox()
        {
            var start = new ProcessStartInfo("openbox")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--startup");
            start.ArgumentList.Add("echo ready");
            start.Environment["DISPLAY"] = Name;
            try
            {
                openbox = Process.Start(start)!;
                _ = openbox.StandardError.ReadToEndAsync();
                var ready = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
                var wm = openbox;
                _ = Task.Run(() =>
                {
                    // Read on after the word, so what openbox prints later never fills the pipe.
                    while (wm.StandardOutput.ReadLine() is { } line)
                        if (line == "ready") ready.TrySetResult(true);
                    ready.TrySetResult(false);
                });
                if (!ready.Task.Wait(StartTimeout) || !ready.Task.Result) throw new InvalidOperationException($"openbox did not start on {Name}.");
            }
            catch
            {
                Dispose();
                throw;
            }
        }

        public void Dispose()
        {
            if (openbox is { } wm)
            {
                if (!wm.HasExited) wm.Kill();
                wm.WaitForExit();
                wm.Dispose();
            }
            xvfb.StandardInput.Close();
            if (!xvfb.WaitForExit(10_000)) xvfb.Kill(entireProcessTree: true);
            xvfb.Dispose();
        }
    }
}
