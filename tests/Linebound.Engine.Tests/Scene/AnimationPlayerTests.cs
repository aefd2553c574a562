/*
 * Plays a two-key scale animation on one object and follows its value through normal, zero and
 * double speed to the end, counting on 60 frames to the second.
 */
using System.Numerics;
using Linebound.Engine.Animation;
using Linebound.Engine.Core;
using Linebound.Engine.Scene;

namespace Linebound.Engine.Tests.Scene;

public sealed class AnimationPlayerTests
{
    [Fact]
    public void A_state_plays_from_its_start_at_its_speed_and_holds_its_last_key()
    {
        var runtime = new Runtime();
        var o = new SceneObject(runtime, "o");
        var player = o.AddComponent<AnimationPlayer>();
        player.AddState(new AnimationState("grow", false,
            new AnimationTrack(AnimatedProperty.LocalScale, null, new Keyframe(0, 1, 1), new Keyframe(0.5f, 2, 3))));
        runtime.Step(default);
        player.Play("grow");
        // No step has run since Play, so the first key is applied by Play itself.
        Assert.Equal(Vector2.One, o.Transform.LocalScale);
        for (int i = 0; i < 15; i++) runtime.Step(default);
        // 15 frames are 0.25 s, half way to the key at 0.5 s, so X is half way from 1 to 2.
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 3);
        player.Speed = 0;
        for (int i = 0; i < 30; i++) runtime.Step(default);
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 3);
        player.Speed = 2;
        for (int i = 0; i < 30; i++) runtime.Step(default);
        // 30 frames at double speed add a whole second to the 0.25 s played, well past the last
        // key; the value stays on that key and the player stops by itself.
        Assert.Equal(new Vector2(2, 3), o.Transform.LocalScale);
        Assert.False(player.IsPlaying);
        Assert.Throws<ArgumentException>(() => player.Play("missing"));
    }
}
