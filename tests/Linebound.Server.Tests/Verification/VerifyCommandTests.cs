/*
 * Tests VerifyCommand through its exit codes and printed text: 0 for an accepted recording, 1 for
 * a refused one, 2 when there is nothing it can verify. Services builds the container, Write puts
 * a recording into the test's temporary folder, and Verify runs the command with captured output.
 * A ScriptedVerifier answers in place of the game, so the results follow from what TestRecording
 * writes.
 */
using Linebound.Server.Composition;
using Linebound.Server.Tests.Infrastructure;
using Linebound.Server.Verification;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;

namespace Linebound.Server.Tests.Verification;

public sealed class VerifyCommandTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("linebound-verify-");

    private static ServiceProvider Services(IRunVerifier? verifier = null, Dictionary<string, string?>? settings = null)
    {
        var configuration = new ConfigurationBuilder().AddInMemoryCollection(settings ?? []).Build();
        var services = new ServiceCollection().AddRunVerification(configuration);
        // Added after AddRunVerification because the container resolves a single service to its
        // last registration, so the given verifier wins over the default.
        if (verifier is not null) services.AddSingleton(verifier);
        return services.BuildServiceProvider();
    }

    private (int Exit, string Output, string Error) Verify(ServiceProvider services, params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        int exit = VerifyCommand.Run(args, services, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// A fresh GUID in the name keeps several recordings in one test apart.
    /// </summary>
    private string Write(string text)
    {
        var path = Path.Combine(folder.FullName, $"{Guid.NewGuid():N}.rec");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void An_accepted_recording_prints_its_height_and_exits_0_a_refused_one_its_reason_and_exits_1()
    {
        using var services = Services(new ScriptedVerifier());
        var accepted = Verify(services, Write(TestRecording.Make(height: 312)));
        Assert.Equal(0, accepted.Exit);
        Assert.StartsWith("height 312\n", accepted.Output, StringComparison.Ordinal);

        // The directive makes the scripted verifier refuse; the height reached is still printed
        // ahead of the reason.
        var refused = Verify(services, Write(TestRecording.Make(height: 40, directive: "refuse the ball left the world")));
        Assert.Equal(1, refused.Exit);
        Assert.Equal("height 40\nrefused: the ball left the world\n", refused.Output);
    }

    [Fact]
    public void Bad_usage_and_unreadable_files_exit_2()
    {
        using var services = Services(new ScriptedVerifier(), new() { ["Linebound:Verification:MaxRecordingBytes"] = "4096" });
        Assert.Equal(2, Verify(services).Exit);
        Assert.Equal(2, Verify(services, "a", "b").Exit);
        Assert.Equal(2, Verify(services, "--help").Exit);
        Assert.Equal(2, Verify(services, Path.Combine(folder.FullName, "missing.rec")).Exit);
        // A folder exists but cannot be read as a recording, so it counts as unreadable like the
        // missing file.
        Assert.Equal(2, Verify(services, folder.FullName).Exit);
        var notText = Path.Combine(folder.FullName, "binary.rec");
        // The byte 0xff occurs nowhere in valid UTF-8, so this file cannot be decoded as text.
        File.WriteAllBytes(notText, [0x41, 0xff, 0x41]);
        Assert.Equal(2, Verify(services, notText).Exit);
        // The limit is inclusive: 4096 bytes pass, while one byte more exits 2 with the limit
        // named in the error.
        Assert.Equal(0, Verify(services, Write(TestRecording.OfSize(4096))).Exit);
        var large = Verify(services, Write(TestRecording.OfSize(4097)));
        Assert.Equal(2, large.Exit);
        Assert.Contains("4096", large.Error);
    }

    public void Dispose() => folder.Delete(true);
}
