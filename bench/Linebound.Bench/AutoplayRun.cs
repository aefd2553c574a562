using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Autoplay;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Bench;

/// <summary>
/// The game run headless by its built-in player (as <c>--autoplay</c> runs it), frame by frame, with the bytes
/// each frame allocates: frames of steady play apart from the frames around a lost ball and a new session,
/// which build the result screen's text and the next session.
/// </summary>
internal sealed class AutoplayRun
{
    public AutoplayRun(int seed)
    {
        Runtime = GameApp.Create(new RuntimeOptions { Seed = seed, Preferences = PreferenceStore.InMemory(), Log = _ => { } }, autoplay: true);
        Host = new HeadlessHost(Runtime);
        Player = ((AutoplayInput)Runtime.InputSource!).Player;
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public AutoPlayer Player { get; }

    public long SteadyBytes { get; private set; }

    /// <summary>Of <see cref="SteadyBytes"/>, what the physics library allocated inside its steps.</summary>
    public long SteadyPhysicsBytes { get; private set; }
    public int SteadyFrames { get; private set; }
    public long OtherBytes { get; private set; }
    public int OtherFrames { get; private set; }
    public int BestHeight { get; private set; }

    public void ResetCounts() => SteadyBytes = SteadyPhysicsBytes = SteadyFrames = OtherFrames = (int)(OtherBytes = 0);

    public void Step()
    {
        bool runningBefore = GameController.instance?.running ?? false;
        long before = GC.GetAllocatedBytesForCurrentThread(), physicsBefore = Runtime.Physics.LibraryAllocatedBytes;
        Host.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var controller = GameController.instance;
        if (runningBefore && controller is { running: true })
        {
            SteadyBytes += bytes;
            SteadyPhysicsBytes += Runtime.Physics.LibraryAllocatedBytes - physicsBefore;
            SteadyFrames++;
        }
        else
        {
            OtherBytes += bytes;
            OtherFrames++;
        }
        if (controller is not null) BestHeight = Math.Max(BestHeight, controller.cameraHeightInMeters);
    }
}
