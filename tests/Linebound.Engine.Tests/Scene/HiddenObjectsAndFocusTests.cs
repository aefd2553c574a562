/*
 * Checks which components hear about frames, focus changes and quitting, depending on whether
 * their object is active, hidden, destroyed or disabled. LifecycleProbe logs each callback by
 * name, and the tests clear the log just before the part they compare. Frame steps the runtime
 * once, with default input unless a test passes its own.
 */
using Linebound.Engine.Core;
using Linebound.Engine.Input;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Tests.Scene;

public sealed class HiddenObjectsAndFocusTests
{
    private readonly Runtime runtime = new(new RuntimeOptions());

    private void Frame(FrameInput input = default) => runtime.Step(input);

    [Fact]
    public void A_hidden_object_gets_no_per_frame_calls_until_shown_again()
    {
        var probe = new SceneObject(runtime, "o").AddComponent<LifecycleProbe>();
        Frame();
        probe.SceneObject.SetActive(false);
        // Removes the entries from creation and from hiding, so anything left afterwards came from
        // a frame.
        probe.Log.Clear();
        Frame();
        Frame();
        Assert.Empty(probe.Log);
        probe.Log.Clear();
        probe.SceneObject.SetActive(true);
        Frame();
        // Only "activate" comes before the frame call: creation and the first-frame call happen
        // once and are not repeated on showing.
        Assert.Equal(new[] { "activate", "frame" }, probe.Log);
    }

    [Fact]
    public void Every_loss_of_focus_pauses_again_after_the_game_got_it_back()
    {
        var probe = new SceneObject(runtime, "o").AddComponent<LifecycleProbe>();
        foreach (var focus in new[] { FocusChange.Lost, FocusChange.Gained, FocusChange.Lost, FocusChange.Gained })
            Frame(new FrameInput(false, default, Focus: focus));
        // Other entries are filtered out, as the probe also logs its frame calls in these four
        // frames.
        Assert.Equal(new[] { "pause", "resume", "pause", "resume" }, probe.Log.Where(l => l is "pause" or "resume"));
    }

    [Fact]
    public void Quitting_tells_each_active_component_once_in_creation_order_and_no_hidden_or_destroyed_one()
    {
        // One list shared by all the probes, so it shows the order between objects; the tag tells
        // them apart.
        var log = new List<string>();
        var first = new SceneObject(runtime, "first").AddComponent(new LifecycleProbe { Log = log, Tag = "first" });
        var hidden = new SceneObject(runtime, "hidden").AddComponent(new LifecycleProbe { Log = log, Tag = "hidden" });
        var destroyed = new SceneObject(runtime, "destroyed").AddComponent(new LifecycleProbe { Log = log, Tag = "destroyed" });
        var disabled = new SceneObject(runtime, "disabled").AddComponent(new LifecycleProbe { Log = log, Tag = "disabled" });
        var last = new SceneObject(runtime, "last").AddComponent(new LifecycleProbe { Log = log, Tag = "last" });
        Frame();
        hidden.SceneObject.SetActive(false);
        destroyed.SceneObject.Destroy();
        // Carries out the teardown of the destroyed object before the log is cleared.
        Frame();
        // The object stays active here and only the component is switched off, which is enough to
        // leave it out of the quit calls.
        disabled.Enabled = false;
        log.Clear();

        runtime.Quit();
        // The second call adds nothing to the log: the components are told once however often Quit
        // is called.
        runtime.Quit();

        Assert.Equal(new[] { "first.quit", "last.quit" }, log);
    }
}
