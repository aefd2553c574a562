using System.Diagnostics;

namespace Linebound.Release.Tests;

/// <summary>build/linux/install.sh and uninstall.sh, run on a release folder laid out as build/release lays it out.</summary>
public sealed class DesktopEntryTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private string Release(string name)
    {
        string dir = folder.Combine(name);
        Directory.CreateDirectory(dir);
        foreach (var script in new[] { "install.sh", "uninstall.sh" }) File.Copy(Repository.Combine("build", "linux", script), Path.Combine(dir, script));
        File.Copy(Repository.Combine("build", "linux", "linebound.desktop.in"), Path.Combine(dir, "linebound.desktop"));
        File.WriteAllText(Path.Combine(dir, "linebound"), "#!/bin/sh\n");
        File.SetUnixFileMode(Path.Combine(dir, "linebound"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (int size in new[] { 16, 256 }) folder.Write(Path.Combine(name, "icons", "hicolor", $"{size}x{size}", "apps", "linebound.png"), "png");
        return dir;
    }

    private (int ExitCode, string Errors) Sh(string script, string dataHome)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(script);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        start.Environment["HOME"] = folder.Combine("home");
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors);
    }

    [Theory]
    [InlineData("linebound-0.3.0-linux-x64", "\"{0}/linebound-0.3.0-linux-x64/linebound\"")]
    // Each character the desktop entry format treats specially, in the folder's name.
    [InlineData("my \"games\" $HOME `x` 100% a\\b", "\"{0}/my \\\\\"games\\\\\" \\\\$HOME \\\\`x\\\\` 100%% a\\\\\\\\b/linebound\"")]
    public void Install_puts_the_entry_and_icons_in_the_users_folders_and_uninstall_takes_them_away(string name, string execFormat)
    {
        if (!OperatingSystem.IsLinux()) return;
        string release = Release(name);
        string data = folder.Combine("data");
        folder.Write(Path.Combine("data", "icons", "hicolor", "16x16", "apps", "other.png"), "someone else's");

        var installed = Sh(Path.Combine(release, "install.sh"), data);

        Assert.True(installed.ExitCode == 0, installed.Errors);
        var entry = File.ReadAllLines(Path.Combine(data, "applications", "linebound.desktop"));
        Assert.Contains("Exec=" + string.Format(execFormat, folder.Path), entry);
        Assert.Contains("TryExec=" + Path.Combine(release, "linebound").Replace("\\", "\\\\"), entry);
        Assert.Contains("Icon=linebound", entry);
        Assert.DoesNotContain(entry, line => line.Contains('@'));
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "linebound.png")));

        var removed = Sh(Path.Combine(release, "uninstall.sh"), data);

        Assert.True(removed.ExitCode == 0, removed.Errors);
        Assert.False(File.Exists(Path.Combine(data, "applications", "linebound.desktop")));
        Assert.False(File.Exists(Path.Combine(data, "icons", "hicolor", "16x16", "apps", "linebound.png")));
        Assert.False(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "linebound.png")));
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "16x16", "apps", "other.png")));
    }
}
