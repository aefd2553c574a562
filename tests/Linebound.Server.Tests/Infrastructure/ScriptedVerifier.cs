using System.Collections.Concurrent;
using System.Globalization;
using Linebound.Server.Verification;

namespace Linebound.Server.Tests.Infrastructure;

/// <summary>
/// The verifier the tests plug in: it does what a recording's <c>#test</c> lines say (a height, achievements, a
/// refusal, a spin until cancelled, a wait for <see cref="Release"/>, a throw) and counts how often it replayed each.
/// </summary>
public sealed class ScriptedVerifier(long heightOffset = 0) : IRunVerifier
{
    private readonly ManualResetEventSlim released = new(false);
    private int finished;

    /// <summary>Replays that have returned a verdict.</summary>
    public int Finished => Volatile.Read(ref finished);

    public string GameVersion => "0.3.0";

    public IReadOnlySet<string> ExactPlatforms { get; } = new HashSet<string> { "linux-x64", "win-x64" };

    public ConcurrentDictionary<string, int> Replays { get; } = new(StringComparer.Ordinal);

    public int TotalReplays => Replays.Values.Sum();

    /// <summary>Lets every replay that waits go on.</summary>
    public void Release() => released.Set();

    public RunVerdict Verify(string recording, CancellationToken cancel)
    {
        Replays.AddOrUpdate(recording, 1, (_, n) => n + 1);
        long height = 0;
        string? refusal = null;
        var achievements = new List<string>();
        foreach (var line in recording.Split('\n'))
        {
            if (!line.StartsWith("#test ", StringComparison.Ordinal)) continue;
            var words = line["#test ".Length..].Split(' ', 2);
            string rest = words.Length > 1 ? words[1] : "";
            switch (words[0])
            {
                case "height": height = long.Parse(rest, CultureInfo.InvariantCulture); break;
                case "achievements": achievements.AddRange(rest.Split(' ')); break;
                case "refuse": refusal = rest; break;
                case "wait": released.Wait(cancel); break;
                case "throw": throw new InvalidDataException("scripted failure");
                case "spin":
                    while (true) cancel.ThrowIfCancellationRequested();
            }
        }
        var platform = RecordingSummary.TryRead(recording, out var summary, out _) ? summary.Platform : RecordingSummary.UnknownPlatform;
        Interlocked.Increment(ref finished);
        return new RunVerdict(refusal is null, height + heightOffset, refusal, GameVersion, platform, achievements);
    }
}
