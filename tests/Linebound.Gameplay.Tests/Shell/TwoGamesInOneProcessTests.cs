using System.Threading;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Tests.Shell;

/// <summary>
/// Two games in one process keep apart: each runtime has its own single instances and registries, so two
/// games run side by side on two threads end exactly as each does alone.
/// </summary>
public sealed class TwoGamesInOneProcessTests
{
    private const int Frames = 3000, Every = 250;

    // Play, then a flat platform under the falling ball on level 1, between the side walls; the rest is left to fall.
    private const string Script = """
        5 tap PlayButton
        60 down 120 760
        62 move 270 780
        64 move 420 760
        65 up
        200 down 100 820
        203 move 440 830
        204 up
        """;

    private sealed record Game(string Name, int Seed, bool Autoplay, string Script);

    private static readonly Game[] Games = [new("autoplay", 5, true, ""), new("script", 9, false, Script)];

    /// <summary>A snapshot every <see cref="Every"/> frames; <paramref name="atFrame"/> is told each frame number as the game reaches it.</summary>
    private static List<byte[]> Play(Game game, Action<int>? atFrame = null)
    {
        var runtime = GameApp.Create(new RuntimeOptions { Seed = game.Seed, Preferences = PreferenceStore.InMemory(), Log = _ => { } }, autoplay: game.Autoplay);
        var host = new HeadlessHost(runtime, InputScript.Parse(game.Script));
        var snapshots = new SnapshotWriter(GameApp.ViewName, GameApp.WriteSummary);
        var taken = new List<byte[]>();
        for (int frame = 1; frame <= Frames; frame++)
        {
            host.Step();
            atFrame?.Invoke(frame);
            if (frame % Every == 0) taken.Add(snapshots.Snapshot(runtime, host.Frame, host.Letterbox));
        }
        return taken;
    }

    [Fact]
    public void Two_games_on_two_threads_end_as_each_does_alone()
    {
        var alone = Games.Select(g => Play(g)).ToArray();
        Assert.NotEqual(alone[0][^1], alone[1][^1]);

        // The threads meet every few frames, so the two games are in play at the same time from start to end.
        using var meet = new Barrier(Games.Length);
        var together = new List<byte[]>[Games.Length];
        var failures = new Exception?[Games.Length];
        var threads = Games.Select((g, i) => new Thread(() =>
        {
            try
            {
                together[i] = Play(g, frame => { if (frame % 10 == 0) meet.SignalAndWait(); });
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
            finally
            {
                meet.RemoveParticipant(); // a game that failed must not hold the other one up
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        for (int i = 0; i < Games.Length; i++)
        {
            Assert.True(failures[i] is null, $"The {Games[i].Name} game failed on its thread: {failures[i]}");
            for (int s = 0; s < alone[i].Count; s++)
                Assert.True(alone[i][s].AsSpan().SequenceEqual(together[i][s]),
                    $"The {Games[i].Name} game differs at frame {(s + 1) * Every} when another game runs beside it.");
        }
    }
}
