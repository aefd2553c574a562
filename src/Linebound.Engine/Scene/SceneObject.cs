using Linebound.Engine.Core;
using Linebound.Engine.UI;

namespace Linebound.Engine.Scene;

/// <summary>
/// A named node of the scene: a transform, a list of components, an own active flag and the derived
/// "active in hierarchy" state. Destruction is deferred to the end of the frame, but the object reports
/// itself destroyed (see <see cref="LivenessExtensions.IsAlive(SceneObject?)"/>) from the moment of the call.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates an object at the scene's root, or under <paramref name="parent"/>.</summary>
    public SceneObject(Runtime runtime, string name, SceneObject? parent = null, bool active = true)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        activeSelf = active;
        runtime.Roots.Add(Transform);
        if (parent is not null) Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        else ActiveInHierarchy = active;
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public Transform Transform { get; }

    /// <summary>The template this object's graph was built from, when it is the root of an instance.</summary>
    public Resources.ObjectTemplate? Template { get; internal set; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>False from the moment <see cref="Destroy"/> was called on it or an ancestor.</summary>
    internal bool Alive { get; private set; } = true;

    public int ComponentCount => components.Count;
    public Component GetComponentAt(int index) => components[index];

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>A canvas or under one: only such objects are in the UI layout.</summary>
    internal bool InCanvasTree
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (o.GetComponent<Canvas>() is not null) return true;
            return false;
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        Runtime.NoteStructureChanged();
        // The layout records inactive elements too; a UI part added to an inactive object changes it.
        if (component is UIRect or UIImage or UILabel or UIGroup or Canvas) Runtime.UILayout.Invalidate();
        if (ActiveInHierarchy) Runtime.Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t) results.Add(t);
    }

    /// <summary>The first T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or one of its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>The first descendant with this name, depth first.</summary>
    public SceneObject? FindDescendant(string name)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.Name == name) return child;
            if (child.FindDescendant(name) is { } found) return found;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (!Alive || activeSelf == active) return;
        activeSelf = active;
        // An element whose UI parts are disabled hears nothing of this, but the layout reads it.
        if (InCanvasTree) Runtime.UILayout.Invalidate();
        RefreshHierarchy();
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy()
    {
        if (!Alive) return;
        MarkDead();
        Runtime.Lifecycle.QueueTeardown(this);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(float seconds) => Runtime.Lifecycle.QueueDelayedDestroy(this, seconds);

    internal void OnParentChanged(bool wasActive)
    {
        if (wasActive != ComputeActiveInHierarchy()) RefreshHierarchy();
    }

    private bool ComputeActiveInHierarchy() => activeSelf && Alive && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>
    /// Brings "active in hierarchy" up to date for this object and its subtree, calling activation or
    /// deactivation on every component whose state changes. Callbacks may change the hierarchy again;
    /// each step re-checks the state it relies on.
    /// </summary>
    internal void RefreshHierarchy()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        for (int i = 0; i < components.Count && ActiveInHierarchy == now; i++)
        {
            if (now) Runtime.Lifecycle.Activate(components[i]);
            else Runtime.Lifecycle.Deactivate(components[i]);
        }
        if (ActiveInHierarchy != now) return;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.RefreshHierarchy();
    }

    private void MarkDead()
    {
        Alive = false;
        foreach (var c in components) Runtime.Routines.StopAll(c);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.MarkDead();
    }

    /// <summary>End-of-frame teardown: deactivation calls for the whole subtree, then destruction calls.</summary>
    internal void Teardown()
    {
        if (ActiveInHierarchy) RefreshHierarchy();
        CallDestroyed();
        Transform.Detach();
    }

    private void CallDestroyed()
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.CallDestroyed();
        foreach (var c in components) Runtime.Lifecycle.Destroyed(c);
    }

    public override string ToString() => Name;
}
