/*
 * Turns the command line into a LoadOptions record. Parse walks the arguments once, with local
 * functions that take an option's value and move the index past it. Options left out keep their
 * defaults, except the URL and the recordings folder, which must be given; a repeated option keeps
 * its last value.
 */
using System.Globalization;

namespace Linebound.LoadBench;

/// <summary>What one load run does, from the command line.</summary>
public sealed record LoadOptions(
    Uri Url, string RecordingsFolder, int Players, int RunsPerPlayer, int Readers, int Concurrency,
    int? ServerPid, TimeSpan Timeout)
{
    public const string Usage =
        "usage: Linebound.LoadBench --url URL --recordings DIR [--players N] [--runs-per-player K] [--readers R]\n" +
        "                           [--concurrency C] [--server-pid PID] [--timeout-seconds S]";

    public static LoadOptions Parse(string[] args)
    {
        Uri? url = null;
        string? recordings = null;
        int players = 200, runs = 3, readers = 8, concurrency = 64, timeoutSeconds = 600;
        int? serverPid = null;
        for (int i = 0; i < args.Length; i++)
        {
            // The index moves only when a value exists, so the error still names the option
            // itself.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            // Value has already moved the index, hence args[i - 1] for the option's name.
            // NumberStyles.None admits digits only, so "-5" and "+5" are refused, and "0" passes
            // only with allowZero.
            int Count(bool allowZero = false) =>
                int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && (n > 0 || allowZero)
                    ? n : throw new ArgumentException($"{args[i - 1]} needs a {(allowZero ? "whole" : "positive whole")} number");
            switch (args[i])
            {
                // A relative or malformed URL throws UriFormatException, not the ArgumentException
                // of the other checks.
                case "--url": url = new Uri(Value(), UriKind.Absolute); break;
                case "--recordings": recordings = Value(); break;
                case "--players": players = Count(); break;
                case "--runs-per-player": runs = Count(); break;
                // Zero is accepted here alone, for a load without readers.
                case "--readers": readers = Count(allowZero: true); break;
                case "--concurrency": concurrency = Count(); break;
                case "--server-pid": serverPid = Count(); break;
                case "--timeout-seconds": timeoutSeconds = Count(); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        if (url is null || recordings is null) throw new ArgumentException("--url and --recordings are needed");
        return new LoadOptions(url, recordings, players, runs, readers, concurrency, serverPid, TimeSpan.FromSeconds(timeoutSeconds));
    }
}
