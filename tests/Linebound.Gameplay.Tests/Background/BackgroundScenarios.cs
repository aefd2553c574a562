/*
 * Tests the triangle field behind play, mostly by calling Background.move with a distance and
 * reading the result from Field. A move lowers Field.y and, when rows have to change, rewrites the
 * mesh in place and raises its Version, which is how the tests tell rewrites from plain scrolling.
 * Two tests let a Climber play real frames instead and compare the field with the world's scroll.
 * AssertCovers judges the cover from the mesh, y and the view's half sizes, and Summary reads the
 * state back from the JSON snapshot.
 */
using System.Numerics;
using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;
using Linebound.Engine.Rendering;
using Linebound.Engine.Storage;
using Linebound.Gameplay.Backgrounds;
using Linebound.Gameplay.Content;
using Linebound.Gameplay.Shell;
using static Linebound.Gameplay.Tests.Background.ViewCoverage;

namespace Linebound.Gameplay.Tests.Background;

/// <summary>The field behind play in the real main scene: its colours, its scroll with the world, its cover of the view.</summary>
public sealed class BackgroundScenarios
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each starts with a fresh fixture and the field
    /// at 0.
    /// </summary>
    private readonly GameFixture game = new();

    private Backgrounds.Background Background => game.Controller.background!;
    private FieldMesh Field => Background.field!;
    private float HalfWidth => game.Runtime.Camera.HalfWidth;

    [Theory]
    [InlineData(0, 0, 99, 174)]
    [InlineData(1, 0, 109, 185)]
    [InlineData(2, 0, 106, 182)]
    [InlineData(3, 0, 103, 178)]
    [InlineData(4, 0, 99, 171)]
    [InlineData(5, 0, 100, 175)]
    [InlineData(6, 0, 106, 181)]
    [InlineData(7, 0, 109, 186)]
    [InlineData(8, 0, 111, 189)]
    [InlineData(9, 0, 107, 185)]
    [InlineData(10, 0, 108, 185)]
    public void The_palette_holds_the_eleven_opaque_blues(int entry, int r, int g, int b)
    {
        // With the count fixed at 11, the rows for entries 0 to 10 leave no shade unchecked.
        Assert.Equal(11, Backgrounds.Background.shades.Count);
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, 1f), Backgrounds.Background.shades[entry]);
    }

    [Fact]
    public void Every_triangle_drawn_is_a_palette_blue_and_the_blues_turn_up_about_equally_often()
    {
        var counts = new int[11];
        int seen = 0;
        for (int round = 0; round < 40; round++)
        {
            Background.move(Tuning.ORTHOGRAPHIC_SIZE * 3f); // a new field's worth of triangles each time
            var mesh = Field.mesh;
            // Triangles share no vertices: each owns three in a row, so a step of 3 visits each
            // triangle once.
            for (int v = 0; v < mesh.VertexCount; v += 3)
            {
                int entry = IndexOf(mesh.Colors[v]);
                Assert.True(entry >= 0, $"{mesh.Colors[v]} is not a palette blue");
                // A triangle is one flat colour.
                Assert.Equal(mesh.Colors[v], mesh.Colors[v + 1]);
                Assert.Equal(mesh.Colors[v], mesh.Colors[v + 2]);
                counts[entry]++;
                seen++;
            }
        }
        // At most 40 × 255 = 10200 triangles are seen, which is about 927 for each blue and a band
        // of about 93 either way.
        double expected = seen / 11.0;
        foreach (int count in counts) Assert.InRange(count, expected * 0.9, expected * 1.1);
    }

    /// <summary>
    /// Compares exactly and returns the first match, or −1 for none. The count of blues relies on
    /// distinct shades: a repeated one would be credited to its first entry and leave the later one
    /// at 0.
    /// </summary>
    private static int IndexOf(Color c)
    {
        for (int i = 0; i < Backgrounds.Background.shades.Count; i++)
            if (Backgrounds.Background.shades[i] == c) return i;
        return -1;
    }

    [Fact]
    public void Over_a_long_scripted_climb_the_field_moves_exactly_with_the_world_and_covers_the_view_every_frame()
    {
        game.StartSession();
        var world = game.Controller.movingObjects.Transform;
        var climber = new Climber(game);
        int version = Field.mesh.Version, rewrites = 0, scrolled = 0;
        float before = Field.y;
        climber.Climb(3600, frame =>
        {
            // Both started at 0 in this first session and are moved by the same distances: equal to the bit.
            Assert.Equal(world.LocalPosition.Y, Field.y);
            if (Field.y != before) scrolled++;
            else Assert.Equal(version, Field.mesh.Version); // a still frame rewrites nothing
            // Counts frames with a rewrite, not rewrites: several within one frame add one.
            if (Field.mesh.Version != version) rewrites++;
            version = Field.mesh.Version;
            before = Field.y;
            AssertCovers(Field.mesh, Field.y, HalfWidth, Tuning.ORTHOGRAPHIC_SIZE, $"frame {frame}");
        });
        // Long enough for many rebuilds at the top and the bottom: a few hundred metres.
        Assert.True(game.Controller.cameraHeightInMeters > 300, $"the climb reached only {game.Controller.cameraHeightInMeters} m");
        Assert.True(scrolled > 600, $"the world scrolled in only {scrolled} frames");
        Assert.InRange(rewrites, 1, scrolled / 2); // once per row, not every frame
        // The climb is counted upwards and the field sinks, hence the sign. This holds to two
        // decimals, while the world's own y above must match to the bit.
        Assert.Equal(-game.Controller.cameraHeight, Field.y, 2);
        Assert.Equal(Field.triGen.tris.Count, Field.mesh.TriangleCount);
    }

    [Fact]
    public void A_new_session_leaves_the_field_where_it_stands_and_it_goes_on_moving_by_the_world_scroll()
    {
        game.StartSession();
        var climber = new Climber(game);
        climber.Climb(600, _ => { });
        // Taken before the session ends, because the next one counts its cameraHeight from zero
        // again.
        float firstClimb = game.Controller.cameraHeight;
        Assert.True(firstClimb > 20f);
        game.Controller.endSession();
        game.Controller.newSession(false);
        Assert.Equal(-firstClimb, Field.y, 3);

        float before = Field.y;
        climber.Climb(600, frame =>
        {
            var controller = game.Controller;
            // The field moves by the very distance the world moved in this frame, and by nothing otherwise.
            Assert.Equal(before - (Field.y != before ? controller.movDist : 0f), Field.y);
            before = Field.y;
        });
        // The field keeps the sum of both climbs: after 30 units and then 25 it would stand at
        // −55, while cameraHeight says 25.
        Assert.Equal(-(firstClimb + game.Controller.cameraHeight), Field.y, 2);
    }

    [Theory]
    [InlineData(0.05f, 20000)] // 1000 units, about 2500 m, in small steps
    [InlineData(0.9f, 3000)]   // about one row per frame
    [InlineData(2.5f, 2000)]   // several rows per frame
    [InlineData(400f, 30)]     // beyond the whole field at once
    public void After_a_long_scroll_the_field_still_covers_the_top_and_the_bottom_of_the_view(float step, int frames)
    {
        var mesh = Field.mesh;
        int capacity = mesh.VertexCapacity;
        // Held from before the scroll, so the checks at the end can show that the same mesh and
        // the same array were reused rather than replaced by larger ones.
        var positions = mesh.Positions;
        // Built up by the same float subtractions in the same order as the field's, which is why
        // it can be compared exactly; frames × step could round differently.
        float expectedY = 0f;
        for (int i = 0; i < frames; i++)
        {
            Background.move(step);
            expectedY -= step;
            // Looks after moves 1, 51, 101 and so on. The case with 30 moves is checked here only
            // once, so the check after the loop matters for it.
            if (i % 50 == 0) AssertCovers(mesh, Field.y, HalfWidth, Tuning.ORTHOGRAPHIC_SIZE, $"after {i + 1} moves of {step}");
        }
        AssertCovers(mesh, Field.y, HalfWidth, Tuning.ORTHOGRAPHIC_SIZE, $"after {frames} moves of {step}");
        Assert.Equal(expectedY, Field.y);
        Assert.Equal(Field.triGen.tris.Count, mesh.TriangleCount);
        Assert.Same(mesh, Field.mesh);
        Assert.Same(positions, mesh.Positions);
        Assert.Equal(capacity, mesh.VertexCapacity);
    }

    [Fact]
    public void The_backdrop_is_one_opaque_layer_behind_everything()
    {
        var renderer = Background.GetComponent<MeshRenderer>()!;
        Assert.Same(Field.mesh, renderer.Mesh);
        Assert.Equal(BlendMode.Opaque, renderer.Material.Blend);
        Assert.Equal(0f, Background.Transform.Position.Y);
        AssertCovers(Field.mesh, Field.y, HalfWidth, Tuning.ORTHOGRAPHIC_SIZE, "on the menu");
        // A tie fails too: the backdrop's order must be strictly the lowest.
        foreach (var item in AllRenderers(game.Runtime))
            if (item != renderer) Assert.True(item.DrawOrder > renderer.DrawOrder, $"{item.SceneObject.Name} draws under the backdrop");
    }

    private static List<Renderer> AllRenderers(Runtime runtime)
    {
        var found = new List<Renderer>();
        // Inactive objects count as well, because on the menu the game's own objects are switched
        // off and would otherwise escape the draw order check.
        for (int i = 0; i < runtime.RootCount; i++) runtime.GetRoot(i).GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    [Fact]
    public void A_steady_scroll_of_the_field_allocates_nothing()
    {
        for (int i = 0; i < 2000; i++) Background.move(0.1f); // the pools reach their steady size
        int version = Field.mesh.Version;
        long allocated = Allocations.Quietest(() =>
        {
            for (int i = 0; i < 5000; i++) Background.move(0.1f);
        });
        // Guards the zero below: moves that rewrote no row would allocate nothing either. The
        // difference covers one to three runs, as Quietest stops at the first that allocates
        // nothing.
        Assert.True(Field.mesh.Version - version > 500, "too few rewrites to tell");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_snapshot_reports_where_the_field_stands_its_triangles_and_the_mesh_capacity()
    {
        Background.move(12.5f);
        var summary = Summary(game.Runtime).GetProperty("background");
        Assert.Equal(-12.5, summary.GetProperty("y").GetDouble(), 4);
        // The two counts come from different places, the generator's list and the mesh, so a
        // triangle lost between them would show.
        Assert.Equal(Field.triGen.tris.Count, summary.GetProperty("triangles").GetInt32());
        Assert.Equal(Field.mesh.TriangleCount, summary.GetProperty("drawn").GetInt32());
        Assert.Equal(Field.mesh.VertexCapacity, summary.GetProperty("capacity").GetInt32());
        // 17 × 15 triangles with 3 vertices each.
        Assert.Equal(765, Field.mesh.VertexCapacity); // 17 strips of 15 triangles at the game's view
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_distance_that_is_not_finite_moves_nothing(float dist)
    {
        // A move to −1 first, so a field reset to 0 by the bad distance would be noticed as well
        // as one turned to NaN or infinity.
        Background.move(1f);
        int version = Field.mesh.Version;
        Background.move(dist);
        Assert.Equal(-1f, Field.y);
        // The generator keeps a y of its own, which must stay in step with the field's.
        Assert.Equal(-1f, Field.triGen.transY);
        Assert.Equal(version, Field.mesh.Version);
    }

    [Fact]
    public void The_field_alone_scrolls_one_unit_a_second_in_light_greys_and_its_snapshot_says_so()
    {
        var runtime = TriangleFieldScene.Create(new RuntimeOptions { Preferences = PreferenceStore.InMemory(), Log = _ => { } });
        var host = new HeadlessHost(runtime);
        host.Run(180);
        var field = runtime.Find(TriangleFieldScene.NAME)!.GetComponent<B2TEst>()!.field!;

        // 180 frames are 3 seconds at 60 a second. The many small float steps add up to −3 only
        // nearly, hence the three decimals.
        Assert.Equal(-3f, field.y, 3);
        AssertCovers(field.mesh, field.y, runtime.Camera.HalfWidth, Tuning.ORTHOGRAPHIC_SIZE, "after 3 s");
        for (int v = 0; v < field.mesh.VertexCount; v++)
        {
            var c = field.mesh.Colors[v];
            Assert.True(c.R >= 0.9f && c.R <= 1f && c.G == c.R && c.B == c.R && c.A == 1f, $"{c} is not a light grey");
        }
        var summary = Summary(runtime);
        // This scene has no session to report, yet the same summary writer must still give the
        // field's state.
        Assert.False(summary.GetProperty("running").GetBoolean());
        Assert.Equal(-3.0, summary.GetProperty("background").GetProperty("y").GetDouble(), 3);
    }

    private static JsonElement Summary(Runtime runtime)
    {
        var bytes = new SnapshotWriter(GameApp.ViewName, GameApp.WriteSummary).Snapshot(runtime, 0, new Letterbox(540, 960, 540, 960));
        // Clone detaches the element from its JsonDocument, so the caller can keep it without
        // holding on to the document.
        return JsonDocument.Parse(bytes).RootElement.GetProperty("game").Clone();
    }
}
