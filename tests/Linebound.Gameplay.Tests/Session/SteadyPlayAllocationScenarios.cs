using Linebound.Gameplay.Autoplay;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Tests.Modes;
using Xunit.Abstractions;

namespace Linebound.Gameplay.Tests.Session;

/// <summary>
/// A server replays every submitted run headless, so what steady play allocates is paid for in every frame of
/// every run: the built-in player's play, once warmed up, must allocate nothing.
/// </summary>
public sealed class SteadyPlayAllocationScenarios(ITestOutputHelper output)
{
    /// <summary>
    /// What is left is paid per bounce, not per frame: the routines a bounce starts (the ball's freeze and the
    /// platform's dip, its colour change, the world's climb), and inside the physics library the ball's switch to
    /// kinematic and back and its continuous collision checks. Together about 0.7 KiB a bounce; 300 frames hold
    /// three or four bounces. A cost of a few bytes in every frame goes past the bound.
    /// </summary>
    [Fact]
    public void Steady_headless_play_allocates_only_for_its_bounces()
    {
        var game = new GameFixture(AddonHost.OnPlainLevel(), seed: 2);
        AutoplayInput.Install(game.Runtime);
        game.RunUntil(() => game.Controller.running, limit: 60);
        game.Run(1200); // the level's start and its banner are behind; pools and lists have grown

        int heightBefore = game.Controller.cameraHeightInMeters;
        long allocated = Allocations.Quietest(() => game.Run(300));
        output.WriteLine($"{allocated} bytes over 300 frames, {game.Controller.cameraHeightInMeters - heightBefore} m climbed");

        Assert.True(game.Controller.running);
        Assert.InRange(game.Controller.cameraHeightInMeters - heightBefore, 50, int.MaxValue); // bounces and a climbing height
        Assert.InRange(allocated, 0, 3500);
    }

    [Fact]
    public void A_climbing_height_makes_its_text_only_when_read()
    {
        var game = new GameFixture(AddonHost.OnPlainLevel()).StartSession();
        var label = game.Controller.defaultHeightCounter!.text;
        void ClimbTo(int meters) => game.Controller.cameraHeight = (meters + 0.5f) * GameController.METER / 10f;
        ClimbTo(1234); // past the range of heights whose texts are kept
        game.Run(1);
        int version = label.Version;

        long allocated = Allocations.Quietest(() =>
        {
            for (int h = 1235; h < 1300; h++)
            {
                ClimbTo(h);
                game.Run(1);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(label.Version > version); // a window would measure it again
        Assert.Equal("1299m", label.Text);
    }
}
