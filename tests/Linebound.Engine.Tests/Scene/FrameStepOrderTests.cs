using System.Collections;
using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Tests.Scene;

/// <summary>The order of the steps inside one frame, as the game relies on it.</summary>
public sealed class FrameStepOrderTests
{
    private readonly Runtime runtime = new(new RuntimeOptions());
    private readonly List<string> log = new();

    private void Frame() => runtime.Step(FrameInput.None);

    /// <summary>Sets a speed in its per-frame call; a routine of its own reads it, as the scroll reads the ball's speed.</summary>
    private sealed class SpeedAndReader : Component
    {
        public List<string> Log { get; init; } = new();
        private long speed = -1;

        protected internal override void OnCreate() => StartRoutine(Read());

        protected internal override void OnFrame()
        {
            speed = Runtime.Time.FrameCount;
            Log.Add($"frame {speed}");
        }

        private IEnumerator Read()
        {
            while (true)
            {
                yield return null;
                Log.Add($"routine reads {speed}");
            }
        }
    }

    private sealed class Callback : Component
    {
        public Action<Callback>? Frame { get; init; }
        public List<string> Log { get; init; } = new();
        protected internal override void OnFrame() => Frame?.Invoke(this);
        protected internal override void OnDeactivate() => Log.Add($"{SceneObject.Name}.deactivate");
        protected internal override void OnDestroyed() => Log.Add($"{SceneObject.Name}.destroyed");
    }

    [Fact]
    public void Routines_run_after_every_per_frame_call_and_see_the_values_of_this_frame()
    {
        new SceneObject(runtime, "o").AddComponent(new SpeedAndReader { Log = log });
        // A component created later still makes its per-frame call before any routine runs.
        new SceneObject(runtime, "later").AddComponent(new Callback { Frame = c => log.Add("later frame") });
        Frame();
        Frame();
        long first = runtime.Time.FrameCount - 1;
        Assert.Equal(new[]
        {
            $"frame {first}", "later frame", $"routine reads {first}",
            $"frame {first + 1}", "later frame", $"routine reads {first + 1}",
        }, log);
    }

    [Fact]
    public void An_object_destroyed_in_a_frame_is_torn_down_after_the_rest_of_that_frame()
    {
        SceneObject victim = null!;
        new SceneObject(runtime, "killer").AddComponent(new Callback
        {
            Log = log,
            Frame = c =>
            {
                if (victim.IsAlive()) victim.Destroy();
                log.Add("killer frame");
            },
        });
        victim = new SceneObject(runtime, "victim");
        victim.AddComponent(new Callback { Log = log, Frame = c => log.Add("victim frame") });
        var child = new SceneObject(runtime, "child", victim);
        new SceneObject(runtime, "later").AddComponent(new Callback
        {
            Log = log,
            // Later in the same frame the destroyed object is gone from play but still whole: its child still hangs under it.
            Frame = c => log.Add($"later frame, victim alive {victim.IsAlive()}, child under it {child.Parent == victim}"),
        });

        Frame();

        Assert.Equal(new[]
        {
            "killer frame",
            "later frame, victim alive False, child under it True",
            "victim.deactivate",
            "victim.destroyed",
        }, log);
        Assert.Null(runtime.Find("victim"));
        Assert.False(child.IsAlive());
    }

    [Fact]
    public void An_object_destroyed_between_frames_is_torn_down_at_the_end_of_the_next()
    {
        var victim = new SceneObject(runtime, "victim");
        victim.AddComponent(new Callback { Log = log, Frame = c => log.Add("victim frame") });
        new SceneObject(runtime, "other").AddComponent(new Callback { Log = log, Frame = c => log.Add("other frame") });
        Frame();
        log.Clear();

        victim.Destroy();
        Assert.False(victim.IsAlive());
        Assert.Empty(log); // no callback yet: the frame's other work comes first
        Frame();

        Assert.Equal(new[] { "other frame", "victim.deactivate", "victim.destroyed" }, log);
    }
}
