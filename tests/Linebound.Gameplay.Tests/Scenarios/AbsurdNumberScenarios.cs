/*
 * Feeds a session pointer positions and ball coordinates far outside anything playable, infinities
 * and NaN included, and checks that it carries on or ends cleanly. The pointer cases drag through
 * the host in window pixels: the press point decides whether a platform starts, while a far end
 * point only gets limited to the view. The last case writes a broken position straight into the
 * ball, reads the summary and only then runs a frame.
 */
using System.Numerics;
using System.Text.Json;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Tests.Scenarios;

/// <summary>Numbers no player makes (a pointer a world away, a position gone to NaN) do not break a session.</summary>
public sealed class AbsurdNumberScenarios
{
    private readonly GameFixture game = new GameFixture().StartSession();

    /// <summary>
    /// Each drag starts inside the view. The first two leave it diagonally, so both coordinates
    /// need limiting; the third keeps its height and goes far out sideways only.
    /// </summary>
    public static TheoryData<Vector2, Vector2> FarPointers => new()
    {
        { new Vector2(270, 300), new Vector2(1e25f, 1e25f) },
        { new Vector2(270, 300), new Vector2(-1e25f, 1e25f) },
        { new Vector2(270, 200), new Vector2(3e5f, 200) },
    };

    [Theory]
    [MemberData(nameof(FarPointers))]
    public void A_platform_dragged_far_past_the_window_stops_at_the_edge_of_the_view(Vector2 fromPixel, Vector2 toPixel)
    {
        game.Host.Drag(fromPixel, toPixel, moves: 3);

        var camera = game.Runtime.Camera;
        // Single also fails if the drag left no platform or more than one.
        var platform = Assert.Single(MovingObjectsManager.objs.OfType<Platform>());
        foreach (var end in new[] { platform.left.Transform.Position, platform.right.Transform.Position })
        {
            Assert.InRange(end.X, -camera.HalfWidth, camera.HalfWidth);
            Assert.InRange(end.Y, -camera.OrthographicSize, camera.OrthographicSize);
        }
        // Along the width or the height of the view at most, never across it and beyond.
        Assert.True(platform.collider.Size.X <= 2 * camera.OrthographicSize * MathF.Sqrt(2) + 2 * Platform.RADIUS);

        // Three seconds of play with the platform in place: a NaN or infinity that reached the
        // ball through the physics would fail IsFinite.
        game.Run(180);
        Assert.True(float.IsFinite(game.Ball.Transform.Position.X) && float.IsFinite(game.Ball.Transform.Position.Y));
    }

    /// <summary>
    /// The cases are a far press dragged into the view, a drag across the whole view from far left
    /// to far right, and a press at an infinite coordinate.
    /// </summary>
    [Theory]
    [InlineData(1e25f, 1e25f, 270, 300)]
    [InlineData(-3e5f, 200, 3e5f, 200)]
    [InlineData(float.NegativeInfinity, 300, 270, 300)]
    public void A_press_far_past_the_window_is_no_touch_even_dragged_into_the_view(float x1, float y1, float x2, float y2)
    {
        game.Host.Drag(new Vector2(x1, y1), new Vector2(x2, y2), moves: 3);

        Assert.Empty(MovingObjectsManager.objs.OfType<Platform>());
        Assert.True(game.Controller.swipeTutorial!.SceneObject.ActiveInHierarchy); // no platform was started
        game.Run(180);
        Assert.True(float.IsFinite(game.Ball.Transform.Position.X) && float.IsFinite(game.Ball.Transform.Position.Y));
    }

    [Fact]
    public void A_ball_whose_position_is_no_longer_a_number_is_written_as_null_and_ends_the_session()
    {
        game.Run(1);
        game.Ball.godMode = true; // even the protected phase after a reset
        game.Ball.Transform.Position = new Vector2(float.NaN, float.PositiveInfinity);

        // Read before the next frame, because that frame ends the session and leaves the ball with
        // a finite height. JSON has no number for NaN or infinity, hence the nulls.
        using var summary = JsonDocument.Parse(Summary());
        Assert.Equal(JsonValueKind.Null, summary.RootElement.GetProperty("ballX").ValueKind);
        Assert.Equal(JsonValueKind.Null, summary.RootElement.GetProperty("ballY").ValueKind);

        game.Run(1);
        Assert.False(game.Controller.running);
        Assert.True(game.Controller.resultController!.SceneObject.ActiveInHierarchy);
        Assert.True(float.IsFinite(game.Ball.Transform.Position.Y));
    }

    private byte[] Summary()
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending JSON into the buffer, so this must happen
        // before ToArray.
        using (var writer = new Utf8JsonWriter(buffer)) GameApp.WriteSummary(writer, game.Runtime);
        return buffer.ToArray();
    }
}
