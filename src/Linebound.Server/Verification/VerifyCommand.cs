/*
 * Builds the verification services from the settings, reads the named file under the same size cap
 * and prints what the replayer decides. Execute wires up configuration and console, then hands
 * over to Run, which takes its services and writers as arguments and so works with any provider.
 * Usage and file errors go to the error writer, verdicts to the output writer.
 */
using System.Globalization;
using System.Text;
using Linebound.Server.Composition;
using Microsoft.Extensions.Options;

namespace Linebound.Server.Verification;

/// <summary>
/// <c>linebound-server verify FILE</c>: replays one recording offline through the server's own verifier and CPU cap,
/// prints the height it reaches (and why it was refused). Exit 0 accepted, 1 refused, 2 bad usage or an unreadable file.
/// </summary>
public static class VerifyCommand
{
    public const string Name = "verify";
    public const string Usage = "usage: linebound-server verify FILE";

    public static int Execute(string[] args)
    {
        // Later sources win, so an environment variable overrides the same key in
        // appsettings.json.
        var configuration = new ConfigurationBuilder()
            .AddJsonFile(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), optional: true)
            .AddEnvironmentVariables()
            .Build();
        using var provider = new ServiceCollection().AddRunVerification(configuration).BuildServiceProvider();
        return Run(args, provider, Console.Out, Console.Error);
    }

    public static int Run(string[] args, IServiceProvider services, TextWriter output, TextWriter error)
    {
        // A leading dash reads as an option, so a file named "-run" has to be given as "./-run".
        if (args.Length != 1 || args[0].StartsWith('-'))
        {
            error.WriteLine(Usage);
            return 2;
        }
        var caps = services.GetRequiredService<IOptions<ServerOptions>>().Value.Verification;
        string recording;
        try
        {
            var file = new FileInfo(args[0]);
            // The length is checked before the file is loaded, so an oversized one costs no
            // memory. A missing file skips this test and fails in the read below, which also ends
            // in exit code 2.
            if (file.Exists && file.Length > caps.MaxRecordingBytes)
            {
                error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{args[0]}: larger than the {caps.MaxRecordingBytes} bytes a recording may have"));
                return 2;
            }
            // The second argument makes the decoder throw on invalid UTF-8 instead of putting in
            // replacement characters, so a damaged file is reported as unreadable rather than
            // replayed with altered text.
            recording = new UTF8Encoding(false, true).GetString(File.ReadAllBytes(args[0]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            error.WriteLine($"{args[0]}: cannot read it ({e.Message})");
            return 2;
        }
        var replayer = services.GetRequiredService<RunReplayer>();
        // Nothing stops this replay from outside; the CPU budget is what cuts it short.
        var outcome = replayer.Replay(recording, CancellationToken.None);
        // Printed before the verdict is looked at, so a refused run shows its height too.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"height {outcome.Height}"));
        if (outcome.Accepted)
        {
            output.WriteLine(outcome.Exact ? "verified: replayed on this recording's own platform" : "replayed: not on this recording's own platform");
            return 0;
        }
        output.WriteLine($"refused: {outcome.Reason}");
        return 1;
    }
}
