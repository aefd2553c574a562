using System.Numerics;
using Linebound.Engine.Hosting;
using Linebound.Engine.Input;
using Linebound.Engine.Rendering;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Scenarios;

/// <summary>
/// The frame in which a touch first shows on screen. The pointer's events go in as the window hands them over
/// (its event queue, one state a frame, the live input path), and a frame's picture is what the window draws
/// after that frame's step: the visible render list, where each item is drawn at its transform as it is then.
/// A press must show its platform in the very frame that takes it, and a drag its new end in the frame that
/// takes the move; each frame more is a frame of lag a player feels.
/// </summary>
public sealed class PressToPictureScenarios
{
    private static readonly Vector2 From = new(-1, -1), To = new(1, -1.2f);

    private readonly GameFixture game = new GameFixture(window: (540, 960)).StartSession();
    private readonly PointerEventQueue queue = new();
    private readonly List<Renderer> drawn = [];
    private readonly FrameDriver driver;

    public PressToPictureScenarios() => driver = new FrameDriver(game.Runtime, script: null);

    /// <summary>Events as letters, all arriving before one frame: h hover at the press point, p press, m move to the far end, r release.</summary>
    [Theory]
    [InlineData("p")]
    [InlineData("hp")]  // the pointer came over the point first, as a mouse does
    [InlineData("pm")]  // the drag's first move came with the press: the press is still shown at once
    [InlineData("pr")]  // a tap quicker than a frame
    public void A_press_shows_its_platform_at_the_press_point_in_the_frame_that_takes_it(string events)
    {
        Frame();
        Assert.Null(Shown());

        Feed(events);
        Frame();

        var platform = Assert.IsType<Platform>(Shown());
        AssertAt(From, platform.left);
        AssertAt(From, platform.right);
        Assert.Equal(Platform.DRAWING_COLOR, platform.left.Color);
    }

    [Fact]
    public void A_drag_shows_its_new_end_in_the_frame_that_takes_the_move()
    {
        Feed("p");
        Frame();
        var platform = Shown()!;

        Feed("m");
        Frame();

        AssertAt(From, platform.left);
        AssertAt(To, platform.right);
        Assert.Equal(platform, Shown());
    }

    [Fact]
    public void A_move_that_came_with_its_press_is_shown_one_frame_after_it_so_the_press_keeps_its_point()
    {
        Feed("pm");
        Frame();
        var platform = Shown()!;
        AssertAt(From, platform.right);

        Frame();

        AssertAt(To, platform.right);
    }

    /// <summary>The platform being drawn, if its caps are in this frame's picture.</summary>
    private Platform? Shown()
    {
        var platform = PlatformsManager.currPlatform;
        return platform is not null && drawn.Contains(platform.left) && drawn.Contains(platform.right) ? platform : null;
    }

    private void AssertAt(Vector2 world, SpriteRenderer cap)
    {
        var at = cap.Transform.Position;
        Assert.Equal(world.X, at.X, 2);
        Assert.Equal(world.Y, at.Y, 2);
    }

    private void Feed(string events)
    {
        foreach (char e in events)
        {
            switch (e)
            {
                case 'h': queue.Move(Window(From)); break;
                case 'p': queue.Press(Window(From)); break;
                case 'm': queue.Move(Window(To)); break;
                case 'r': queue.Release(Window(From)); break;
            }
        }
    }

    /// <summary>One frame as the window runs it: the queue's state for the frame, the step, then what is drawn.</summary>
    private void Frame()
    {
        var box = game.Host.Letterbox;
        var (down, at) = queue.NextFrame();
        driver.Step(box, new FrameInput(down, box.WindowToView(at)));
        drawn.Clear();
        game.Runtime.Rendering.CollectVisible(drawn);
    }

    private Vector2 Window(Vector2 world) => game.Host.Letterbox.ViewToWindow(game.ToPixel(world));
}
