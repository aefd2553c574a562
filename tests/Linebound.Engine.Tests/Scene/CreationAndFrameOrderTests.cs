/*
 * Checks when components are created and in what order their frame calls come, along with what a
 * scene load resets and how a template copies a live object. Small private components record what
 * happens to them, often into a list shared between objects so that order across objects shows up.
 * Creation waits until an object is active, and during a scene load until the graph is complete.
 * Several tests therefore build objects first and look at the records after a load, an activation
 * or a few frames.
 */
using System.Collections;
using System.Numerics;
using Linebound.Engine.Audio;
using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Physics;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Tests.Scene;

public sealed class CreationAndFrameOrderTests
{
    private readonly Runtime runtime = new(new RuntimeOptions());

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++) runtime.Step(FrameInput.None);
    }

    /// <summary>Starts a counting routine in its creation call, and may hide its own object right after.</summary>
    private sealed class StartsAtCreation : Component
    {
        public List<long> Steps { get; } = new();
        /// <summary>
        /// Set through an object initialiser, so it is in place before the instance reaches
        /// AddComponent and OnCreate can run.
        /// </summary>
        public bool HideSelf { get; init; }

        protected internal override void OnCreate()
        {
            // Runs Count up to its first yield before returning, so one step is recorded even when
            // the next line hides the object and ends the routine.
            StartRoutine(Count());
            if (HideSelf) SceneObject.SetActive(false);
        }

        private IEnumerator Count()
        {
            while (true)
            {
                Steps.Add(Runtime.Time.FrameCount);
                yield return null;
            }
        }
    }

    private sealed class FrameOrder : Component
    {
        public List<string> Log { get; init; } = new();
        protected internal override void OnFrame() => Log.Add(SceneObject.Name);
    }

    private sealed class PlaysAtCreation : Component
    {
        /// <summary>
        /// Needs an AudioSource on the same object by the time OnCreate runs, otherwise the call
        /// fails on null.
        /// </summary>
        protected internal override void OnCreate() => GetComponent<AudioSource>()!.Play();
    }

    private sealed class RecordingBackend : IAudioBackend
    {
        public List<AudioClip> Played { get; } = new();
        public void Play(AudioClip clip, float volume) => Played.Add(clip);
    }

    [Theory]
    [InlineData(false)] // created at once, on an active object
    [InlineData(true)]  // created when the scene's graph is complete
    public void A_routine_started_at_creation_runs_its_first_step_inside_the_creation_call(bool duringSceneLoad)
    {
        StartsAtCreation? probe = null;
        if (duringSceneLoad)
        {
            // The builder hands the probe out through the captured variable; its OnCreate comes
            // later, but before Load returns.
            runtime.Scenes.Register(0, "s", rt => probe = new SceneObject(rt, "o").AddComponent<StartsAtCreation>());
            runtime.Scenes.Load(0);
        }
        else probe = new SceneObject(runtime, "o").AddComponent<StartsAtCreation>();

        // Frame number 0: the step ran during creation, before any frame was stepped.
        Assert.Equal(new long[] { 0 }, probe!.Steps);
        Frames(2);
        Assert.Equal(new long[] { 0, 1, 2 }, probe.Steps);
    }

    [Fact]
    public void A_routine_started_by_a_component_that_hides_its_object_at_creation_ends_there()
    {
        var probe = new SceneObject(runtime, "o").AddComponent(new StartsAtCreation { HideSelf = true });
        Assert.Equal(new long[] { 0 }, probe.Steps);
        probe.SceneObject.SetActive(true);
        Frames(3);
        // Showing the object again neither revives the ended routine nor calls OnCreate a second
        // time, as either would add an entry.
        Assert.Equal(new long[] { 0 }, probe.Steps);
    }

    [Fact]
    public void Per_frame_calls_follow_creation_order_not_the_order_components_were_added()
    {
        var log = new List<string>();
        var late = new SceneObject(runtime, "late", active: false);
        late.AddComponent(new FrameOrder { Log = log });          // added first, created when activated
        new SceneObject(runtime, "early").AddComponent(new FrameOrder { Log = log });
        Frames(1);
        // Creates the waiting component now, after "early" and before "latest", and that moment
        // sets its place in the order.
        late.SetActive(true);
        new SceneObject(runtime, "latest").AddComponent(new FrameOrder { Log = log });
        // Drops the entry "early" made in the first frame, so the log holds exactly one full
        // round.
        log.Clear();
        Frames(1);
        Assert.Equal(new[] { "early", "late", "latest" }, log);
    }

    /// <summary>Has its per-frame call from its base class only.</summary>
    private sealed class InheritsFrameCall : LogsFrames;

    private class LogsFrames : Component
    {
        public List<string> Log { get; init; } = new();
        protected internal override void OnFrame() => Log.Add(SceneObject.Name);
    }

    /// <summary>
    /// Overrides no frame call. It sits between the others to show that such a component leaves
    /// their order undisturbed.
    /// </summary>
    private sealed class NoFrameCall : Component;

    [Fact]
    public void A_frame_call_from_a_base_class_counts_and_a_destroyed_component_drops_out_of_the_order()
    {
        var log = new List<string>();
        new SceneObject(runtime, "first").AddComponent(new FrameOrder { Log = log });
        new SceneObject(runtime, "plain").AddComponent<NoFrameCall>();
        var doomed = new SceneObject(runtime, "doomed");
        doomed.AddComponent(new FrameOrder { Log = log });
        // Its own class declares no OnFrame; the override sits one level up, so looking only at
        // the methods the class itself declares would miss it.
        new SceneObject(runtime, "inherited").AddComponent(new InheritsFrameCall { Log = log });
        Frames(1);
        log.Clear();
        Frames(1);
        Assert.Equal(new[] { "first", "doomed", "inherited" }, log);

        doomed.Destroy();
        // Lets the destroyed object be torn down before another component joins the order.
        Frames(1);
        new SceneObject(runtime, "last").AddComponent(new FrameOrder { Log = log });
        log.Clear();
        Frames(2);
        // Two frames give the same round twice: the gap left by "doomed" closes and the newcomer
        // goes to the end.
        Assert.Equal(new[] { "first", "inherited", "last", "first", "inherited", "last" }, log);
    }

    [Fact]
    public void Loading_a_scene_resets_the_time_scale_and_the_physics_steps_owed()
    {
        PhysicsBody? body = null;
        runtime.Scenes.Register(0, "s", rt =>
        {
            var o = new SceneObject(rt, "ball");
            // Assigned anew on each load, so after the second load the variable refers to the new
            // ball and not the destroyed one.
            body = o.AddComponent<PhysicsBody>();
            o.AddComponent<CircleCollider>();
        });
        runtime.Scenes.Load(0);
        runtime.Time.TimeScale = 0.5f;
        Frames(1); // half a step owed
        runtime.Scenes.Load(0);
        Assert.Equal(1f, runtime.Time.TimeScale);

        runtime.Time.TimeScale = 0.5f;
        Frames(1);
        // Had the half step owed from before the load survived, this half would have completed a
        // step and the ball would have moved.
        Assert.Equal(Vector2.Zero, body!.Transform.Position); // half a step again: none taken yet
        Frames(1);
        // The two halves now make one whole step, and gravity pulls the ball below zero.
        Assert.True(body.Transform.Position.Y < 0);
    }

    [Fact]
    public void A_sound_played_while_the_first_scene_builds_reaches_the_backend_given_at_start_up()
    {
        var backend = new RecordingBackend();
        var game = new Runtime(new RuntimeOptions { Audio = backend });
        var clip = new AudioClip("click", new float[10], 44100);
        game.Scenes.Register(0, "s", rt =>
        {
            var o = new SceneObject(rt, "o");
            o.AddComponent(new AudioSource { Clip = clip });
            // Plays in its OnCreate, which runs within Load, so the backend must be in place
            // before the first frame.
            o.AddComponent<PlaysAtCreation>();
        });
        game.Scenes.Load(0);
        Assert.Equal(new[] { clip }, backend.Played);
    }

    [Fact]
    public void A_copy_of_a_live_instance_comes_from_its_template_at_its_placement_before_creation()
    {
        var created = new List<Vector2>();
        // Both the original and the copy are built by this function, so their probes write to the
        // same list, original first.
        var template = new ObjectTemplate("thing", (rt, parent) =>
        {
            var root = new SceneObject(rt, "thing", parent);
            root.AddComponent(new PlacementProbe { Seen = created });
            new SceneObject(rt, "part", root);
            return root;
        });
        var world = new SceneObject(runtime, "world");
        world.Transform.LocalPosition = new Vector2(0, -3);
        var original = template.Instantiate(runtime, world);
        // A world position: under a parent at (0, -3) the local one becomes (1, 5). The copy has
        // no parent, so taking over local values would put it in the wrong place.
        original.Transform.Position = new Vector2(1, 2);
        original.Transform.LocalScale = new Vector2(2, 2);

        var copy = ObjectTemplate.InstantiateCopy(original, null);

        Assert.Same(template, copy.Template);
        Assert.NotNull(copy.FindDescendant("part"));
        Assert.Equal(new Vector2(1, 2), copy.Transform.Position);
        Assert.Equal(new Vector2(2, 2), copy.Transform.LocalScale);
        // The copy's entry is the last one. It already shows the final place, so the position was
        // set before OnCreate ran.
        Assert.Equal(new Vector2(1, 2), created[^1]);
        var plain = new SceneObject(runtime, "plain");
        // An object built by hand has no template to be rebuilt from.
        Assert.Throws<InvalidOperationException>(() => ObjectTemplate.InstantiateCopy(plain, null));
    }

    private sealed class PlacementProbe : Component
    {
        public List<Vector2> Seen { get; init; } = new();
        protected internal override void OnCreate() => Seen.Add(Transform.Position);
    }
}
