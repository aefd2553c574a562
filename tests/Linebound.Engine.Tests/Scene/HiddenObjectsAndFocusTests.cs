using Linebound.Engine.Hosting;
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
        probe.Log.Clear();
        Frame();
        Frame();
        Assert.Empty(probe.Log);
        probe.Log.Clear();
        probe.SceneObject.SetActive(true);
        Frame();
        Assert.Equal(new[] { "activate", "frame" }, probe.Log);
    }

    [Fact]
    public void Every_loss_of_focus_pauses_again_after_the_game_got_it_back()
    {
        var probe = new SceneObject(runtime, "o").AddComponent<LifecycleProbe>();
        foreach (var focus in new[] { FocusChange.Lost, FocusChange.Gained, FocusChange.Lost, FocusChange.Gained })
            Frame(new FrameInput(false, default, Focus: focus));
        Assert.Equal(new[] { "pause", "resume", "pause", "resume" }, probe.Log.Where(l => l is "pause" or "resume"));
    }
}
