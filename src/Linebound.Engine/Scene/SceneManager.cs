using Linebound.Engine.Core;

namespace Linebound.Engine.Scene;

/// <summary>
/// Scenes are builders with a build index and a name. Loading replaces the current scene: every object of
/// the old one is torn down, the time scale goes back to 1 and the physics clock to zero, then the builder runs with creation deferred until the scene is complete.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<(int Index, string Name, Action<Runtime> Build)> scenes = new();
    private int? pendingLoad;

    internal SceneManager(Runtime runtime) => this.runtime = runtime;

    public int CurrentIndex { get; private set; } = -1;
    public string CurrentName { get; private set; } = "";

    public void Register(int buildIndex, string name, Action<Runtime> build) => scenes.Add((buildIndex, name, build));

    public void Load(int buildIndex) => LoadEntry(Find(e => e.Index == buildIndex, buildIndex.ToString()));

    public void Load(string name) => LoadEntry(Find(e => e.Name == name, name));

    /// <summary>Loads at the start of the next frame, so the caller's frame finishes in the old scene.</summary>
    public void LoadAsync(int buildIndex)
    {
        Find(e => e.Index == buildIndex, buildIndex.ToString());
        pendingLoad = buildIndex;
    }

    /// <summary>Loads the scene of that name at the start of the next frame; an unknown name throws now.</summary>
    public void LoadAsync(string name) => pendingLoad = Find(e => e.Name == name, name).Index;

    internal void RunPendingLoad()
    {
        if (pendingLoad is not { } index) return;
        pendingLoad = null;
        Load(index);
    }

    private (int Index, string Name, Action<Runtime> Build) Find(Func<(int Index, string Name, Action<Runtime> Build), bool> match, string what)
    {
        foreach (var e in scenes)
            if (match(e)) return e;
        throw new InvalidOperationException($"No scene '{what}' is registered.");
    }

    private void LoadEntry((int Index, string Name, Action<Runtime> Build) entry)
    {
        runtime.DestroyAllObjects();
        // A scene never inherits the old one's slowed or frozen time, nor its half-paid physics step.
        runtime.Time.TimeScale = 1;
        runtime.Physics.ResetClock();
        CurrentIndex = entry.Index;
        CurrentName = entry.Name;
        runtime.Lifecycle.BeginDeferCreation();
        try
        {
            entry.Build(runtime);
        }
        finally
        {
            runtime.Lifecycle.EndDeferCreation();
        }
    }
}
