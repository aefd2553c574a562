/*
 * Makes the order of lifecycle calls visible to tests: each override appends one word to Log, and
 * probes given the same list interleave in it. Log and Tag have to be set before the probe joins
 * an active object, because its creation call runs inside AddComponent.
 */
using Linebound.Engine.Scene;

namespace Linebound.Engine.Tests.Scene;

/// <summary>Records every lifecycle call it gets into a shared log, prefixed with its name.</summary>
internal sealed class LifecycleProbe : Component
{
    public List<string> Log { get; set; } = new();
    public string Tag { get; set; } = "";

    private void Note(string what) => Log.Add(Tag.Length == 0 ? what : $"{Tag}.{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnActivate() => Note("activate");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnDeactivate() => Note("deactivate");
    protected internal override void OnDestroyed() => Note("destroyed");
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "pause" : "resume");
    protected internal override void OnApplicationQuit() => Note("quit");
}
