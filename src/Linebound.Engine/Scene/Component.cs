using System.Collections;
using Linebound.Engine.Core;
using Linebound.Engine.Physics;
using Linebound.Engine.Routines;

namespace Linebound.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. The engine calls it in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when its object is first active in the hierarchy (at once if it is). A
/// routine started here runs its first step at once and lives on unless the call leaves the object inactive.</item>
/// <item><see cref="OnActivate"/> right after creation and on every later change to active (object active in
/// the hierarchy and component enabled); <see cref="OnDeactivate"/> on every change back.</item>
/// <item><see cref="OnFirstFrame"/> once, in the first frame after its first activation, before its first
/// <see cref="OnFrame"/>.</item>
/// <item><see cref="OnFrame"/> every frame while active, in the order the components were created (not added),
/// after the physics step;
/// <see cref="OnContact"/> and <see cref="OnTriggerEnter"/> are delivered right after each physics step.</item>
/// <item><see cref="OnApplicationPause"/> when the window loses or regains focus.</item>
/// <item><see cref="OnApplicationQuit"/> once, while active, when the program is about to exit (<see cref="Runtime.Quit"/>):
/// the window closed, the run's last frame done, or a stop signal; the scene still stands, and what it stores is saved.</item>
/// <item><see cref="OnDestroyed"/> at the end of the frame in which its object was destroyed, after the
/// deactivation call.</item>
/// </list>
/// Frame routines belong to the component and end when its object leaves the active hierarchy or is destroyed.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Runtime Runtime => SceneObject.Runtime;

    internal bool Created { get; set; }
    internal bool Creating { get; set; }
    internal bool Activated { get; set; }
    internal bool Started { get; set; }
    internal bool Removed { get; set; }

    /// <summary>A disabled component keeps its object but gets no per-frame calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (SceneObject is null || !SceneObject.ActiveInHierarchy) return;
            if (value) Runtime.Lifecycle.Activate(this);
            else Runtime.Lifecycle.Deactivate(this);
        }
    }

    public bool IsActiveAndEnabled => Activated;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnContact(Contact contact) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Starts a frame routine; its first step runs inside this call. Nothing runs on an inactive object.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle handle) => Runtime.Routines.Stop(handle);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
}
