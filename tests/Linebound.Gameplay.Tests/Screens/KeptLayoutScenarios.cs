using System.Numerics;
using Linebound.Engine.Input;
using Linebound.Engine.UI;
using Linebound.Gameplay.Autoplay;

namespace Linebound.Gameplay.Tests.Screens;

/// <summary>
/// The UI is laid out again only when something marked it changed. After every frame of whole journeys through
/// the game, the layout kept from the last pass must be the one a fresh pass makes: a change that fails to mark
/// it would leave an element drawn, hit or reported where it no longer is.
/// </summary>
public sealed class KeptLayoutScenarios
{
    [Fact]
    public void Through_play_lost_balls_the_continue_and_the_menu_the_kept_layout_is_always_current()
    {
        var game = new GameFixture();
        var player = AutoplayInput.Install(game.Runtime).Player;

        void RunChecked(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                game.Run(1);
                AssertKeptLayoutIsCurrent(game);
            }
        }

        RunChecked(2400); // play from the menu, level 1's walls, its gem room and the banners
        game.Controller.gameOver();
        RunChecked(600); // the result screen, the continue
        game.Host.PressBack();
        RunChecked(120); // the pause menu
        game.Host.PressBack();
        RunChecked(120);
        game.Controller.gameOver();
        RunChecked(900); // the continue spent: the menu, then play again
        Assert.Equal(2, player.Sessions);
    }

    [Fact]
    public void Under_random_input_on_every_screen_the_kept_layout_is_always_current()
    {
        var game = new GameFixture(seed: 5);
        var random = new Random(77);
        var camera = game.Runtime.Camera;
        Vector2 RandomPixel() => new(random.NextSingle() * camera.PixelWidth, random.NextSingle() * camera.PixelHeight);
        for (int i = 0; i < 5000; i++)
        {
            int roll = random.Next(100);
            if (roll < 30) game.Host.Press(RandomPixel());
            else if (roll < 55) game.Host.MoveTo(RandomPixel());
            else if (roll < 85) game.Host.Release();
            else if (roll < 90) game.Host.PressBack();
            else if (roll < 92) game.Host.ChangeFocus(random.Next(2) == 0 ? FocusChange.Lost : FocusChange.Gained);
            else game.Host.TurnWheel(random.Next(-3, 4));
            AssertKeptLayoutIsCurrent(game);
        }
    }

    private static void AssertKeptLayoutIsCurrent(GameFixture game)
    {
        var layout = game.Runtime.UILayout;
        var kept = new UIElementLayout[layout.Count];
        for (int i = 0; i < kept.Length; i++) kept[i] = layout[i];
        layout.Refresh();
        int frame = game.Host.Frame;
        Assert.True(kept.Length == layout.Count, $"frame {frame}: {kept.Length} elements kept, {layout.Count} laid out");
        for (int i = 0; i < kept.Length; i++)
        {
            if (!kept[i].Equals(layout[i]))
                Assert.Fail($"frame {frame}: element {i} ('{layout[i].Object.Name}') kept as {Describe(kept[i])}, laid out as {Describe(layout[i])}");
        }
    }

    private static string Describe(in UIElementLayout e) =>
        $"{e.Object.Name} {e.CanvasRect} active {e.Active} alpha {e.Alpha} input {e.TakesInput} clipped {e.IsClipped}";
}
