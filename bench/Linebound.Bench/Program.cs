using System.Diagnostics;
using Linebound.Bench;
using Linebound.Engine.Hosting;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;
using Linebound.Gameplay.UI;

// Headless frame cost and allocations of a scripted session that keeps bouncing.
// Usage: dotnet run -c Release --project bench/Linebound.Bench [frames] [warm-up frames]
//        dotnet run -c Release --project bench/Linebound.Bench -- --triangle-field [frames] [warm-up frames] [step]
if (args.Length > 0 && args[0] == "--triangle-field")
{
    TriangleFieldBench.Run(args.Length > 1 ? int.Parse(args[1]) : 600_000, args.Length > 2 ? int.Parse(args[2]) : 6000,
        args.Length > 3 ? float.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : 0.1f);
    return;
}

int frames = args.Length > 0 ? int.Parse(args[0]) : 6000;
int warmUp = args.Length > 1 ? int.Parse(args[1]) : 600;

var runtime = GameApp.Create(new RuntimeOptions { Seed = 1, Preferences = PreferenceStore.InMemory(), Log = _ => { } });
var host = new HeadlessHost(runtime);
host.Run(2);
host.Tap("PlayButton");
host.RunSeconds(PlayButton.DURATION); // the intro, until the game view opens
var player = new AutoPlayer(host);

for (int i = 0; i < warmUp; i++) player.Step();
int sessions = 0;
long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
int gcBefore = GC.CollectionCount(0);
var clock = Stopwatch.StartNew();
int startFrame = host.Frame;
while (host.Frame - startFrame < frames)
{
    if (!GameController.instance!.running && !GameController.instance.countdown!.SceneObject.ActiveInHierarchy)
    {
        // A lost ball: start again, as a player would; this allocates, so it is counted apart.
        sessions++;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Tap("MenuButton");
        host.Tap("PlayButton");
        host.RunSeconds(PlayButton.DURATION);
        allocatedBefore += GC.GetAllocatedBytesForCurrentThread() - before;
        continue;
    }
    player.Step();
}
clock.Stop();
int ran = host.Frame - startFrame;
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
Console.WriteLine($"frames: {ran} (after {warmUp} warm-up frames), restarts: {sessions}");
Console.WriteLine($"climbed: {GameController.instance!.cameraHeightInMeters} m in the last session");
Console.WriteLine($"headless speed: {ran / clock.Elapsed.TotalSeconds:F0} frames/s ({clock.Elapsed.TotalMilliseconds * 1000 / ran:F1} µs per frame)");
Console.WriteLine($"allocated in steady play: {allocated} bytes, {allocated / (double)ran:F2} bytes per frame; gen-0 collections: {GC.CollectionCount(0) - gcBefore}");
