using System.Numerics;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Session;

/// <summary>A scrolled object with no end height of its own leaves play half a view below the bottom edge, not at it.</summary>
public sealed class ScrolledObjectRemovalTests
{
    private readonly GameFixture game = new GameFixture().StartSession();

    [Theory]
    // view heights below the bottom edge, still in play
    [InlineData(-0.5f, true)]   // half out of the view
    [InlineData(0f, true)]      // centred on the bottom edge: half of it on screen
    [InlineData(0.49f, true)]
    [InlineData(0.51f, false)]
    public void A_drawn_platform_leaves_the_registry_and_returns_to_the_pool_half_a_view_below(float viewsBelow, bool kept)
    {
        game.Draw(new Vector2(-1, -1), new Vector2(1, -1));
        var platform = Assert.Single(MovingObjectsManager.objs.OfType<Platform>());
        int pooled = PlatformsManager.platformsPool.count;
        var camera = game.Runtime.Camera;
        float bottom = camera.Position.Y - camera.OrthographicSize;
        platform.Transform.Position = new Vector2(0, bottom - viewsBelow * 2 * camera.OrthographicSize);

        MovingObjectsManager.onMove();

        Assert.Equal(kept, MovingObjectsManager.objs.Contains(platform));
        Assert.Equal(kept, platform.SceneObject.ActiveSelf);
        Assert.Equal(kept ? pooled : pooled + 1, PlatformsManager.platformsPool.count);
    }
}
