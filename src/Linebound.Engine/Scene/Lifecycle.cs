using Linebound.Engine.Core;

namespace Linebound.Engine.Scene;

/// <summary>
/// Runs the component callbacks in their documented order and owns the deferred work of a frame:
/// first-frame calls, end-of-frame teardown and delayed destruction.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime runtime;
    private readonly List<Component> pendingFirstFrame = new();
    private readonly List<SceneObject> teardownQueue = new();
    private readonly List<(SceneObject Target, double DueGameTime)> delayedDestroys = new();
    private readonly Stack<List<Component>> spareBatches = new();
    private List<Component> deferredCreation = new();
    private int deferDepth;

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    /// <summary>
    /// While deferred, components added to active objects are not created yet; they are created in order
    /// when the outermost deferral ends. Builders use this so a whole object graph is wired before any of
    /// its components runs.
    /// </summary>
    public void BeginDeferCreation() => deferDepth++;

    public void EndDeferCreation()
    {
        if (--deferDepth > 0) return;
        // Creation calls may build more graphs (a pool filling itself); those collect into a fresh batch.
        var batch = deferredCreation;
        deferredCreation = spareBatches.Count > 0 ? spareBatches.Pop() : new List<Component>();
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c.IsAlive() && c.SceneObject.ActiveInHierarchy) Activate(c);
        }
        batch.Clear();
        spareBatches.Push(batch);
    }

    public void Activate(Component c)
    {
        if (c.Removed || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Created)
        {
            if (deferDepth > 0)
            {
                if (!deferredCreation.Contains(c)) deferredCreation.Add(c);
                return;
            }
            c.Created = true;
            runtime.Register(c);
            c.Creating = true;
            try
            {
                c.OnCreate();
            }
            finally
            {
                c.Creating = false;
            }
            // A component that hid its own object at creation keeps none of the routines it started there.
            if (!c.SceneObject.ActiveInHierarchy || !c.Enabled) runtime.Routines.StopAll(c);
        }
        if (c.Activated || !c.Enabled || !c.SceneObject.ActiveInHierarchy) return;
        c.Activated = true;
        c.OnActivate();
        if (!c.Started && c.Activated) pendingFirstFrame.Add(c);
    }

    public void Deactivate(Component c)
    {
        if (!c.Activated) return;
        c.Activated = false;
        runtime.Routines.StopAll(c);
        c.OnDeactivate();
    }

    public void Destroyed(Component c)
    {
        if (c.Removed) return;
        c.Removed = true;
        if (c.Created)
        {
            runtime.NoteRemoved();
            c.OnDestroyed();
        }
    }

    /// <summary>Frame step 3: first-frame calls for everything activated since, including what they activate.</summary>
    public void RunFirstFrames()
    {
        for (int i = 0; i < pendingFirstFrame.Count; i++)
        {
            var c = pendingFirstFrame[i];
            if (c.Started || !c.Activated || c.Removed) continue;
            c.Started = true;
            c.OnFirstFrame();
        }
        pendingFirstFrame.Clear();
    }

    public void QueueTeardown(SceneObject o) => teardownQueue.Add(o);

    public void QueueDelayedDestroy(SceneObject o, float seconds)
    {
        if (seconds <= 0) o.Destroy();
        else delayedDestroys.Add((o, runtime.Time.GameSeconds + seconds));
    }

    /// <summary>Frame step 7: due delayed destructions, then teardown of everything destroyed this frame.</summary>
    public void RunEndOfFrame()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (!target.IsAlive()) delayedDestroys.RemoveAt(i);
            else if (runtime.Time.GameSeconds + 1e-9 >= due)
            {
                delayedDestroys.RemoveAt(i);
                target.Destroy();
            }
        }
        // Teardown may destroy more objects (destruction callbacks); keep going until the queue is empty.
        for (int i = 0; i < teardownQueue.Count; i++) teardownQueue[i].Teardown();
        teardownQueue.Clear();
        runtime.CompactComponents();
    }
}
