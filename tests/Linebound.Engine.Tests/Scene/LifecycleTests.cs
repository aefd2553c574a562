/*
 * Checks when the engine calls components and how scene objects are activated, destroyed,
 * reparented and looked up. Tests build objects on a runtime, step it by whole frames through
 * Frame, and compare the log a LifecycleProbe wrote with the exact sequence expected. Creation and
 * activation are logged without a frame, while first-frame and per-frame calls need one, so where
 * Frame is called is part of what each test proves.
 */
using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so objects and game time do not carry
    /// over.
    /// </summary>
    private readonly Runtime runtime = new(new RuntimeOptions());

    private void Frame(FrameInput input = default) => runtime.Step(input);

    [Fact]
    public void Component_created_active_runs_creation_activation_then_first_frame_before_per_frame()
    {
        var o = new SceneObject(runtime, "o");
        var probe = o.AddComponent<LifecycleProbe>();
        // Both calls have already run inside AddComponent, before any frame.
        Assert.Equal(new[] { "create", "activate" }, probe.Log);
        Frame();
        Frame();
        Assert.Equal(new[] { "create", "activate", "first", "frame", "frame" }, probe.Log);
    }

    [Fact]
    public void Component_on_inactive_object_is_created_only_when_first_activated()
    {
        var o = new SceneObject(runtime, "o", active: false);
        var probe = o.AddComponent<LifecycleProbe>();
        Frame();
        Assert.Empty(probe.Log);
        o.SetActive(true);
        Frame();
        // Switching off and on again adds one deactivate and one activate but no second create,
        // which shows that creation belongs to the first activation alone.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(new[] { "create", "activate", "first", "frame", "deactivate", "activate" }, probe.Log);
    }

    [Fact]
    public void Ancestor_deactivation_reaches_descendants_and_reactivation_does_not_create_again()
    {
        var log = new List<string>();
        var root = new SceneObject(runtime, "root");
        var child = new SceneObject(runtime, "child", root);
        var grandchild = new SceneObject(runtime, "grandchild", child);
        root.AddComponent(new LifecycleProbe { Log = log, Tag = "root" });
        grandchild.AddComponent(new LifecycleProbe { Log = log, Tag = "gc" });
        // Drops the create and activate entries of the set-up, so the log holds only what the
        // switching causes.
        log.Clear();

        root.SetActive(false);
        Assert.False(grandchild.ActiveInHierarchy);
        // The grandchild's own flag stays set while its ancestor is off; that is how it comes back
        // without being switched on itself.
        Assert.True(grandchild.ActiveSelf);
        // A frame while the root is off must add nothing, so no "frame" entry stands between the
        // two halves of the expected log.
        Frame();
        root.SetActive(true);

        Assert.Equal(new[] { "root.deactivate", "gc.deactivate", "root.activate", "gc.activate" }, log);
    }

    [Fact]
    public void Objects_built_under_deferred_creation_are_wired_before_any_component_runs()
    {
        // A scene builder adds components first and wires them afterwards; creation must see the wiring.
        runtime.Scenes.Register(0, "scene", rt =>
        {
            var o = new SceneObject(rt, "o");
            var reader = o.AddComponent<WiringReader>();
            // Set only after AddComponent has returned. If creation ran inside that call, as it
            // does outside a scene builder, SeenAtCreation would stay null.
            reader.Target = new SceneObject(rt, "target");
        });
        runtime.Scenes.Load(0);
        var reader = runtime.Find("o")!.GetComponent<WiringReader>()!;
        Assert.Equal("target", reader.SeenAtCreation);
    }

    [Fact]
    public void Destroyed_object_is_absent_at_once_and_torn_down_at_end_of_frame()
    {
        var log = new List<string>();
        var parent = new SceneObject(runtime, "parent");
        var child = new SceneObject(runtime, "child", parent);
        parent.AddComponent(new LifecycleProbe { Log = log, Tag = "p" });
        child.AddComponent(new LifecycleProbe { Log = log, Tag = "c" });
        Frame();
        log.Clear();

        // The killer is made after the parent and child, so their per-frame calls come before its
        // own in the same frame.
        var killer = new SceneObject(runtime, "killer").AddComponent<DestroyInFrame>();
        killer.Victim = parent;
        Frame(); // the killer's first frame, then its per-frame call destroys the parent
        // A further frame shows that the destroyed objects get no more calls: p.frame and c.frame
        // stand in the log once.
        Frame();

        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(runtime.Find("parent"));
        // The parent's per-frame call ran before the killer's in that frame; nothing ran after the call.
        Assert.Equal(new[] { "p.frame", "c.frame", "p.deactivate", "c.deactivate", "c.destroyed", "p.destroyed" }, log);
    }

    [Fact]
    public void Delayed_destruction_runs_on_game_time()
    {
        var o = new SceneObject(runtime, "o");
        o.Destroy(0.5f);
        // With game time stopped, sixty frames bring the half second no nearer.
        runtime.Time.TimeScale = 0;
        for (int i = 0; i < 60; i++) Frame();
        Assert.True(o.IsAlive());
        runtime.Time.TimeScale = 1;
        // A frame is 1/60 s at normal speed, so 0.5 s takes 30 frames: after 29 the object still
        // lives, and the next one destroys it.
        for (int i = 0; i < 29; i++) Frame();
        Assert.True(o.IsAlive());
        Frame();
        Assert.False(o.IsAlive());
    }

    [Fact]
    public void Focus_changes_send_application_pause_once_each()
    {
        var probe = new SceneObject(runtime, "o").AddComponent<LifecycleProbe>();
        Frame(new FrameInput(false, default, Focus: FocusChange.Lost));
        // A repeated loss is no change of focus and must not send a second pause.
        Frame(new FrameInput(false, default, Focus: FocusChange.Lost));
        Frame(new FrameInput(false, default, Focus: FocusChange.Gained));
        // The probe also logs its creation and per-frame calls, which are filtered out here.
        Assert.Equal(new[] { "pause", "resume" }, probe.Log.Where(l => l is "pause" or "resume"));
    }

    [Fact]
    public void Reparenting_keeps_or_resets_world_placement()
    {
        var container = new SceneObject(runtime, "container");
        container.Transform.LocalPosition = new(0, -3);
        container.Transform.LocalScale = new(2, 2);
        var item = new SceneObject(runtime, "item");
        item.Transform.Position = new(1, 1);

        item.Transform.SetParent(container.Transform);
        Assert.Equal(new System.Numerics.Vector2(1, 1), item.Transform.Position);
        // World placement is kept by solving for the local one: ((1, 1) - (0, -3)) / 2 = (0.5, 2).
        Assert.Equal(new System.Numerics.Vector2(0.5f, 2), item.Transform.LocalPosition);

        item.Transform.SetParent(null, keepWorldPlacement: false);
        // Without keeping the placement the local numbers stay as they are and, with no parent
        // left, become the world position.
        Assert.Equal(new System.Numerics.Vector2(0.5f, 2), item.Transform.Position);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var parent = new SceneObject(runtime, "p");
        var a = new SceneObject(runtime, "a", parent);
        var b = new SceneObject(runtime, "b", parent);
        a.Transform.SetAsLastSibling();
        Assert.Equal(0, b.Transform.SiblingIndex);
        Assert.Equal(1, a.Transform.SiblingIndex);
    }

    [Fact]
    public void Component_lookup_walks_children_and_parents()
    {
        var root = new SceneObject(runtime, "root");
        var mid = new SceneObject(runtime, "mid", root);
        var leaf = new SceneObject(runtime, "leaf", mid);
        var probe = leaf.AddComponent<LifecycleProbe>();
        Assert.Same(probe, root.GetComponentInChildren<LifecycleProbe>());
        // The upward search starts at the object itself, so the leaf finds its own probe; from mid
        // it goes only to the root and finds none.
        Assert.Same(probe, leaf.GetComponentInParent<LifecycleProbe>());
        Assert.Null(mid.GetComponentInParent<LifecycleProbe>());
        mid.SetActive(false);
        // The leaf is still active by its own flag, but its inactive parent is enough to hide it
        // from the default search.
        Assert.Null(root.GetComponentInChildren<LifecycleProbe>());
        Assert.Same(probe, root.GetComponentInChildren<LifecycleProbe>(includeInactive: true));
    }

    private sealed class WiringReader : Component
    {
        public SceneObject? Target { get; set; }
        public string? SeenAtCreation { get; private set; }
        /// <summary>
        /// Takes the name at the moment of creation, so a Target set later cannot change the
        /// result.
        /// </summary>
        protected internal override void OnCreate() => SeenAtCreation = Target?.Name;
    }

    private sealed class DestroyInFrame : Component
    {
        public SceneObject? Victim { get; set; }
        protected internal override void OnFrame() => Victim?.Destroy();
    }
}
