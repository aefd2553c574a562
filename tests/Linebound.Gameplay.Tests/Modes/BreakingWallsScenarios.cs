/*
 * Checks the breakable side walls in a running session: where the pieces stand, how they arrive
 * and leave, how hits wear them down and what the summary reports. The damage cases throw the ball
 * at the bottom left piece through Hit or HitBottomLeft, which run frames until the piece's state
 * changes, and then read its health, colour and the ball's velocity. Frames run at 60 a second,
 * and the exact frame counts rest on that.
 */
using System.Numerics;
using System.Text.Json;
using Linebound.Engine.Physics;
using Linebound.Engine.Rendering;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Levels.Modes;
using Linebound.Gameplay.Session;

namespace Linebound.Gameplay.Tests.Modes;

public sealed class BreakingWallsScenarios
{
    private static readonly Color RED = new(1, 0, 0, 1);

    /// <summary>
    /// xUnit builds the class anew for each test case, so no damage carries over. The plain level
    /// brings no add-on of its own, which the exact add-on lists below need.
    /// </summary>
    private readonly GameFixture game = new GameFixture(AddonHost.OnPlainLevel()).StartSession();

    private float HalfWidth => game.Runtime.Camera.HalfWidth;

    /// <summary>
    /// The registered template gives four pieces a side, left side first and bottom to top, so
    /// index 0 is the bottom left piece and the last is the top right.
    /// </summary>
    private BreakingWalls CreateWalls() => game.Create<BreakingWalls>(BreakingWallsTemplate.PATH);

    private static float Height(BreakingWall piece) => piece.Transform.LocalScale.Y * piece.spriteRenderer.Sprite!.Size.Y;

    /// <summary>Throws the ball level at the middle of the bottom left piece until it hits and comes back, and the hit's flash is over.</summary>
    private void HitBottomLeft(BreakingWalls walls)
    {
        Hit(walls.walls[0]);
        // A hit paints the piece white for six frames; a colour read sooner would show the flash
        // and not the worn tint.
        game.RunUntil(() => walls.walls[0].spriteRenderer.Color != Color.White, limit: 10);
    }

    /// <summary>Throws the ball at the bottom left piece and runs up to the frame of the hit.</summary>
    private void Hit(BreakingWall piece)
    {
        // Read before the throw, so the wait ends on the loss of one point whatever health is
        // left. A broken piece stays at 0, so a throw through its gap can't use this helper.
        int before = piece.health;
        // The piece spans y from -5 to -2.5, and the ball has about 0.93 to cover at 8 a second:
        // some seven frames, well inside the limit.
        game.Throw(new Vector2(-1.5f, -3.75f), new Vector2(-8, 3));
        game.RunUntil(() => piece.health < before, limit: 20);
    }

    /// <summary>
    /// With four pieces the top one runs from 2.5 to 15, so it is 12.5 tall with its centre at
    /// 8.75. A single piece is also the top one: it runs from -5 to 15, 20 tall around 5.
    /// </summary>
    [Theory]
    // n, centres of a side bottom to top, heights: with H = 5 the pieces are 2H / n tall, the top one 2H taller.
    [InlineData(4, new[] { -3.75f, -1.25f, 1.25f, 8.75f }, new[] { 2.5f, 2.5f, 2.5f, 12.5f })]
    [InlineData(1, new[] { 5f }, new[] { 20f })]
    public void Each_side_is_a_column_of_pieces_standing_in_place_at_creation(int n, float[] ys, float[] heights)
    {
        var walls = game.Create<BreakingWalls>(BreakingWallsTemplate.Create(n));
        Assert.Equal(2 * n, walls.walls.Count);
        game.Run(1);
        for (int i = 0; i < walls.walls.Count; i++)
        {
            var piece = walls.walls[i];
            float side = i < n ? -1 : 1;
            // The centre is half the 0.1 width inside the view's edge, so the outer face is flush
            // with it.
            Assert.Equal(side * (HalfWidth - 0.05f), piece.Transform.Position.X, 5);
            Assert.Equal(ys[i % n], piece.Transform.Position.Y, 4);
            Assert.Equal(heights[i % n], Height(piece), 4);
            Assert.Equal(0.1f, piece.Transform.LocalScale.X * piece.spriteRenderer.Sprite!.Size.X, 5);
            Assert.Equal(3, piece.health);
            Assert.Equal(WallsTuning.BREAKING_WALL_COLOR, piece.spriteRenderer.Color);
        }
    }

    [Fact]
    public void Shown_pieces_slide_in_from_one_wall_width_outside_and_are_never_drawn_in_place_before()
    {
        var walls = CreateWalls();
        walls.show();
        float inner = HalfWidth - 0.05f;
        // No frame has run yet: show() itself takes the first of 30 steps of 0.1 / 30 each. The 28
        // frames below make 29 steps, still short of the place, and one more frame completes the
        // slide.
        Assert.Equal(-inner - 0.1f + 0.1f / 30, walls.walls[0].Transform.Position.X, 5);
        Assert.Equal(inner + 0.1f - 0.1f / 30, walls.walls[^1].Transform.Position.X, 5);
        Assert.Equal(8.75f, walls.walls[^1].Transform.Position.Y, 4);
        game.Run(28);
        Assert.NotEqual(-inner, walls.walls[0].Transform.Position.X, 5);
        game.Run(1);
        foreach (var piece in walls.walls) Assert.Equal(inner, MathF.Abs(piece.Transform.Position.X), 5);
    }

    [Fact]
    public void Each_hit_of_the_ball_fades_a_piece_and_the_third_breaks_it_open()
    {
        var walls = CreateWalls();
        var piece = walls.walls[0];
        HitBottomLeft(walls);
        Assert.Equal(2, piece.health);
        // Alpha is the health left over the starting 3, so two hits leave a third.
        Assert.Equal(WallsTuning.BREAKING_WALL_COLOR.WithAlpha(2f / 3), piece.spriteRenderer.Color);
        Assert.True(game.Ball.body.Velocity.X > 7.9f); // it bounced like off a side wall

        HitBottomLeft(walls);
        Assert.Equal(1f / 3, piece.spriteRenderer.Color.A, 5);
        HitBottomLeft(walls);
        Assert.Equal(0, piece.health);
        Assert.False(piece.SceneObject.ActiveSelf);
        Assert.True(game.Ball.body.Velocity.X > 7.9f); // the breaking hit still bounces
        Assert.All(walls.walls.Skip(1), other => Assert.Equal(3, other.health));

        // Through the gap the ball leaves the view and the session is lost.
        game.Throw(new Vector2(-1.5f, -3.75f), new Vector2(-8, 3));
        game.RunUntil(() => !game.Controller.running, limit: 30);
        // Passing through the gap takes no health below 0, and the broken piece keeps its place in
        // the list, so indexes stay valid.
        Assert.Equal(0, piece.health);
        Assert.Contains(piece, walls.walls);
    }

    [Fact]
    public void A_hit_knocks_and_flashes_the_piece_white_for_six_frames_and_the_breaking_hit_sounds_its_own()
    {
        var walls = CreateWalls();
        var piece = walls.walls[0];
        var sounds = SoundLog.On(game.Runtime);

        Hit(piece);
        Assert.Equal(Color.White, piece.spriteRenderer.Color);
        Assert.Equal(new[] { "wall-knock" }, sounds.Played.Where(name => name.StartsWith("wall")));
        int frames = game.RunUntil(() => piece.spriteRenderer.Color != Color.White, limit: 10);
        Assert.Equal(6, frames);
        Assert.Equal(WallsTuning.BREAKING_WALL_COLOR.WithAlpha(2f / 3), piece.spriteRenderer.Color);

        // This is the second hit and the next is the third, whose break sound replaces the knock
        // instead of joining it.
        HitBottomLeft(walls);
        Hit(piece);
        Assert.False(piece.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "wall-knock", "wall-knock", "wall-break" }, sounds.Played.Where(name => name.StartsWith("wall")));
    }

    [Fact]
    public void Contacts_from_anything_but_the_players_ball_do_no_damage()
    {
        var walls = CreateWalls();

        var stone = new SceneObject(game.Runtime, "Stone");
        var body = stone.AddComponent<PhysicsBody>();
        stone.AddComponent<CircleCollider>().Radius = 0.28f;
        AddonHost.Throw(body, new Vector2(-1.5f, -1.25f), new Vector2(-8, 0));

        // A copy of the ball is a ball, but not the player's.
        var copyObject = new SceneObject(game.Runtime, "BallCopy", active: false);
        copyObject.AddComponent<PhysicsBody>();
        copyObject.AddComponent<CircleCollider>();
        copyObject.AddComponent<SpriteRenderer>();
        var copy = copyObject.AddComponent<Ball>();
        copyObject.SetActive(true); // a ball rests inactive from its creation until it is needed
        copyObject.SetActive(true);
        Assert.NotSame(Ball.main, copy);
        AddonHost.Throw(copy.body, new Vector2(1.5f, 1.25f), new Vector2(8, 0));

        // Each body reaches its wall in about seven frames and in the other 13 comes back less
        // than 2 units, too little to meet the far wall. The reversed velocities therefore prove
        // that both touched a piece, without which the untouched health would show nothing.
        game.Run(20);
        Assert.True(body.Velocity.X > 0);
        Assert.True(copy.body.Velocity.X < 0);
        Assert.All(walls.walls, piece => Assert.Equal(3, piece.health));
        Assert.All(walls.walls, piece => Assert.Equal(1, piece.spriteRenderer.Color.A));
    }

    [Fact]
    public void Hidden_walls_blink_red_and_back_seven_times_a_second_apart_then_go()
    {
        var walls = CreateWalls();
        HitBottomLeft(walls);
        HitBottomLeft(walls);
        HitBottomLeft(walls);
        var broken = walls.walls[0];
        var whole = walls.walls[1];
        Color brokenColor = broken.spriteRenderer.Color;
        game.Ball.SceneObject.SetActive(false); // out of play, so it hits nothing more

        walls.hide();
        for (int phase = 0; phase < 7; phase++)
        {
            // The first red is set within hide(), before a frame runs. Even phases are red, so the
            // seven phases show red four times, and the walls go 420 frames after hide().
            Color tint = phase % 2 == 0 ? RED : WallsTuning.BREAKING_WALL_COLOR;
            Assert.Equal(tint, whole.spriteRenderer.Color);
            // The resting colour changes with the tint, so a flash that ends during the blinking
            // returns to the current phase's colour.
            Assert.Equal(tint, whole.defColor);
            game.Run(59);
            Assert.Equal(tint, whole.spriteRenderer.Color);
            Assert.True(walls.IsAlive());
            game.Run(1);
        }
        Assert.False(walls.IsAlive());
        // The blinking passes over a broken piece: it is neither tinted nor switched back on.
        Assert.Equal(brokenColor, broken.spriteRenderer.Color);
        Assert.False(broken.SceneObject.ActiveSelf);
        game.Run(1);
        Assert.Empty(game.AddonNames());
    }

    [Fact]
    public void A_hit_while_blinking_red_shows_red_with_the_lower_alpha()
    {
        var walls = CreateWalls();
        walls.hide();
        // The hit and its flash take well under 60 frames, so the first red phase is still on.
        HitBottomLeft(walls);
        Assert.Equal(RED.WithAlpha(2f / 3), walls.walls[0].spriteRenderer.Color);
        // Watches an unhit piece: the struck one already differs from RED by its alpha and would
        // end the wait at once.
        game.RunUntil(() => walls.walls[1].spriteRenderer.Color != RED, limit: 61);
        Assert.Equal(WallsTuning.BREAKING_WALL_COLOR.WithAlpha(2f / 3), walls.walls[0].spriteRenderer.Color);
    }

    [Fact]
    public void The_snapshot_lists_the_add_ons_and_every_piece_with_its_side_health_and_state()
    {
        var walls = CreateWalls();
        for (int i = 0; i < 3; i++) HitBottomLeft(walls);
        game.Throw(new Vector2(-1.5f, -3.75f), new Vector2(-8, 3)); // through the gap: no piece is hit
        game.RunUntil(() => !game.Controller.running, limit: 30);

        // Read after the session is lost: the walls are still listed, the broken piece included.
        var summary = Summary();
        Assert.Equal(new[] { "BreakingWalls" }, summary.GetProperty("addons").EnumerateArray().Select(e => e.GetString()));
        var pieces = summary.GetProperty("wallPieces").EnumerateArray().ToList();
        Assert.Equal(8, pieces.Count);
        Assert.Equal(new[] { "left", "left", "left", "left", "right", "right", "right", "right" }, pieces.Select(p => p.GetProperty("side").GetString()));
        Assert.Equal(new[] { 0, 3, 3, 3, 3, 3, 3, 3 }, pieces.Select(p => p.GetProperty("health").GetInt32()));
        Assert.Equal(new[] { false, true, true, true, true, true, true, true }, pieces.Select(p => p.GetProperty("active").GetBoolean()));
    }

    private JsonElement Summary()
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it, so this inner using must close before the stream is
        // read. The clone lets the element outlive its document.
        using (var writer = new Utf8JsonWriter(stream)) Gameplay.Shell.GameApp.WriteSummary(writer, game.Runtime);
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }
}
