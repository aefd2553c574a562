using System.Xml.Linq;

namespace Linebound.Window.Tests;

public sealed class VersionTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>The Version property of Directory.Build.props, found above the test's own folder.</summary>
    private static string BuildVersion()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(props) && XDocument.Load(props).Descendants("Version").FirstOrDefault() is { } version) return version.Value;
        }
        throw new InvalidOperationException("no Directory.Build.props with a Version above the tests");
    }

    [Theory]
    [InlineData("--version")]
    // Like --help, it answers whatever else is on the line.
    [InlineData("--headless", "--frames", "5", "--version")]
    public void Version_prints_the_builds_version_and_nothing_else(params string[] args)
    {
        var run = ProgramRun.Start(args, folder.Path);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"linebound {BuildVersion()}", run.Output.Trim());
        Assert.Empty(run.ErrorLines);
    }

    [Fact]
    public void Version_takes_no_value()
    {
        var run = ProgramRun.Start(["--version=2"], folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--version takes no value", Assert.Single(run.ErrorLines));
    }
}
