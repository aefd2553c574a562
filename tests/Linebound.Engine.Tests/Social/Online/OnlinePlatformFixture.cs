using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Social;
using Linebound.Engine.Social.Online;
using Linebound.Engine.Tests.Storage;

namespace Linebound.Engine.Tests.Social.Online;

/// <summary>
/// An online platform over a fake server and a data folder of its own, with the frame thread played by the test:
/// <see cref="PumpUntil"/> runs the dispatcher's work until a condition holds. A second <see cref="Open"/> on the
/// same folder is the game started again.
/// </summary>
public sealed class OnlinePlatformFixture : IDisposable
{
    public readonly TempFolder Folder = new();
    public readonly FakeServices Server = new();
    public readonly List<string> Warnings = [];
    public readonly MainThreadDispatcher MainThread = new();
    public readonly FakeRecording Recording = new();
    private readonly List<IDisposable> opened = [];

    public OnlineSocialPlatform Open(TimeSpan? timeout = null)
    {
        var local = LocalSocialPlatform.InMemory();
        var platform = new OnlineSocialPlatform(local, new OnlineOptions(new Uri("http://scores.test/"), Folder.Path, "0.3.0")
        {
            Handler = Server,
            Recordings = Recording,
            CallTimeout = timeout ?? TimeSpan.FromSeconds(5),
            Warn = line =>
            {
                lock (Warnings) Warnings.Add(line);
            },
            Names = new Random(7),
        });
        platform.Attach(MainThread);
        opened.Add(platform);
        return platform;
    }

    /// <summary>Signed in locally, as the game is before it reports a score.</summary>
    public OnlineSocialPlatform OpenSignedIn()
    {
        var platform = Open();
        bool done = false;
        platform.Authenticate(silent: false, _ => done = true);
        PumpUntil(() => done);
        return platform;
    }

    public void PumpUntil(Func<bool> condition, double seconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            MainThread.RunPending();
            if (condition()) return;
            if (DateTime.UtcNow > until) throw new TimeoutException("the condition did not come true in time");
            Thread.Sleep(5);
        }
    }

    public NameOutcome ChooseName(OnlineSocialPlatform platform, string name)
    {
        NameOutcome? outcome = null;
        platform.ChooseName(name, o => outcome = o);
        PumpUntil(() => outcome is not null);
        return outcome!.Value;
    }

    public string[] OutboxFiles() =>
        Directory.Exists(Folder.Combine("outbox")) ? Directory.GetFiles(Folder.Combine("outbox"), "*.json") : [];

    public void Dispose()
    {
        foreach (var platform in opened) platform.Dispose();
        Server.Dispose();
        Folder.Dispose();
    }

    /// <summary>A recording whose text names the frame it was marked at, so a test can tell which one was sent.</summary>
    public sealed class FakeRecording : IRecordingSource
    {
        public int Frame = 1;
        public int Marks;

        public RecordingMark Mark()
        {
            Marks++;
            return new RecordingMark(0, Frame);
        }

        public string TextUpTo(RecordingMark mark) => $"#linebound-recording seed=1 size=540x960 version=0.3.0\n#frames {mark.Frames}\n";
    }
}
