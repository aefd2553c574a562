/*
 * Runs the Linux install and uninstall scripts on a release folder built in a temporary folder and
 * checks what they leave behind. Release lays out the folder, Sh runs a script with XDG_DATA_HOME
 * and HOME pointing into the same temporary folder, and AssertValidEntry passes the installed
 * entry to desktop-file-validate. One test installs and then uninstalls; the other checks that
 * install.sh refuses a folder before it writes anything. Both return at once on other systems,
 * where they pass without checking anything.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Linebound.Release.Tests;

/// <summary>build/linux/install.sh and uninstall.sh, run on a release folder laid out as build/release lays it out.</summary>
public sealed class DesktopEntryTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases do not see each other's
    /// folders.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private string Release(string name)
    {
        string dir = folder.Combine(name);
        Directory.CreateDirectory(dir);
        foreach (var script in new[] { "install.sh", "uninstall.sh" }) File.Copy(Repository.Combine("build", "linux", script), Path.Combine(dir, script));
        // Copied under its installed name but with its text unchanged, so filling in the paths is
        // left to install.sh.
        File.Copy(Repository.Combine("build", "linux", "linebound.desktop.in"), Path.Combine(dir, "linebound.desktop"));
        File.WriteAllText(Path.Combine(dir, "linebound"), "#!/bin/sh\n");
        // WriteAllText creates a file without execute permission, so the bit has to be added to
        // make this a program that can be started.
        File.SetUnixFileMode(Path.Combine(dir, "linebound"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Size 16 shares its folder with the other.png of the install test, so uninstall.sh has to
        // pick its own icon out of a folder that others use.
        foreach (int size in new[] { 16, 256 }) folder.Write(Path.Combine(name, "icons", "hicolor", $"{size}x{size}", "apps", "linebound.png"), "png");
        return dir;
    }

    /// <summary>Runs sh -c COMMAND with ARGS as $1..., the data folder as XDG_DATA_HOME and a home of its own.</summary>
    private (int ExitCode, string Errors) Sh(string dataHome, string command, params string[] args)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // After -c COMMAND, sh takes the next argument as $0; the extra "sh" fills that place so
        // that ARGS start at $1. ArgumentList passes each one as it is, so quotes, spaces and
        // backslashes need no escaping here.
        foreach (string arg in (string[])["-c", command, "sh", .. args]) start.ArgumentList.Add(arg);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        start.Environment["HOME"] = folder.Combine("home");
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a script that filled the pipe would block, and
        // WaitForExit would then never return.
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, errors);
    }

    private void AssertValidEntry(string entry)
    {
        // Without the validator a run on CI fails; elsewhere the gap is logged and the rest of the
        // calling test still runs.
        if (Tools.Find("desktop-file-validate") is not { } validate)
        {
            Assert.False(Tools.OnCi, "desktop-file-validate is missing on CI; .ci/run installs desktop-file-utils.");
            output.WriteLine("desktop-file-validate is not installed, so the written entry was not validated (apt-get install desktop-file-utils).");
            return;
        }
        var start = new ProcessStartInfo(validate, [entry]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var process = Process.Start(start)!;
        string said = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        // A warning counts as a failure too: the validator has to exit with 0 and also print
        // nothing. What it printed becomes the failure message.
        Assert.True(process.ExitCode == 0 && said.Length == 0, said);
    }

    /// <summary>
    /// In execFormat, {0} is the temporary folder's path. Exec is escaped twice, once inside its
    /// quotes and once as a string value of the file, so a quote in the name ends up as \\" and one
    /// backslash as four.
    /// </summary>
    [Theory]
    [InlineData("linebound-0.3.0-linux-x64", "\"{0}/linebound-0.3.0-linux-x64/linebound\"")]
    // Each character the desktop entry format treats specially, in the folder's name.
    [InlineData("my \"games\" $HOME `x` a\\b", "\"{0}/my \\\\\"games\\\\\" \\\\$HOME \\\\`x\\\\` a\\\\\\\\b/linebound\"")]
    [InlineData("Spiele für Ünïcødé 游戏", "\"{0}/Spiele für Ünïcødé 游戏/linebound\"")]
    public void Install_puts_the_entry_and_icons_in_the_users_folders_and_uninstall_takes_them_away(string name, string execFormat)
    {
        if (!OperatingSystem.IsLinux()) return;
        string release = Release(name);
        string data = folder.Combine("data");
        folder.Write(Path.Combine("data", "icons", "hicolor", "16x16", "apps", "other.png"), "someone else's");

        // The path goes in as $1 and not in the command's text, so the shell does not expand a
        // $HOME or a backtick in the folder's name.
        var installed = Sh(data, "exec sh \"$1\"", Path.Combine(release, "install.sh"));

        Assert.True(installed.ExitCode == 0, installed.Errors);
        AssertValidEntry(Path.Combine(data, "applications", "linebound.desktop"));
        var entry = File.ReadAllLines(Path.Combine(data, "applications", "linebound.desktop"));
        Assert.Contains("Exec=" + string.Format(execFormat, folder.Path), entry);
        // TryExec is a plain path and not a command line, so it gets just one round of escaping:
        // a\b is a\\b here, while Exec has four backslashes.
        Assert.Contains("TryExec=" + Path.Combine(release, "linebound").Replace("\\", "\\\\"), entry);
        Assert.Contains("Icon=linebound", entry);
        Assert.DoesNotContain(entry, line => line.Contains('@'));
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "linebound.png")));

        var removed = Sh(data, "exec sh \"$1\"", Path.Combine(release, "uninstall.sh"));

        Assert.True(removed.ExitCode == 0, removed.Errors);
        Assert.False(File.Exists(Path.Combine(data, "applications", "linebound.desktop")));
        Assert.False(File.Exists(Path.Combine(data, "icons", "hicolor", "16x16", "apps", "linebound.png")));
        Assert.False(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "linebound.png")));
        // Uninstalling must take away its own icons by name; removing the whole 16x16 folder would
        // delete this one.
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "16x16", "apps", "other.png")));
    }

    // Folder names as printf %b writes them, since .NET cannot name a folder with bytes that are not UTF-8.
    [Theory]
    [InlineData("100% done", "has a %")]
    [InlineData("line\\nbreak", "has a line break, tab or other control character")]
    [InlineData("carriage\\rreturn", "has a line break, tab or other control character")]
    [InlineData("tab\\there", "has a line break, tab or other control character")]
    [InlineData("escape \\033[1m", "has a line break, tab or other control character")]
    [InlineData("Latin-1 caf\\351", "is not UTF-8")]
    [InlineData("overlong slash \\300\\257", "is not UTF-8")]
    [InlineData("surrogate \\355\\240\\200", "is not UTF-8")]
    public void Install_refuses_a_folder_its_entry_cannot_start_the_program_from(string name, string why)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Built under a plain name first, then moved by the command below. There %b turns \351
        // into a single byte, and the x that is added and cut off again protects a line break at
        // the end of the name, which $(...) would drop.
        string release = Release("release");
        string data = folder.Combine("data");

        // Renamed by the shell, which keeps the bytes as they are, and installed from there.
        var installed = Sh(data, """d=$(printf '%bx' "$2") && d=${d%x} && mv "$1" "$d" && exec sh "$d/install.sh" """, release, Path.Combine(folder.Path, name));

        Assert.NotEqual(0, installed.ExitCode);
        Assert.Contains("install.sh: the folder's path " + why, installed.Errors);
        // The test does not create the data folder in this case, so if it exists, the script made
        // it.
        Assert.False(Directory.Exists(data), "install.sh wrote into the data folder before refusing");
    }
}
