/*
 * Runs small host scenes and checks the JSON that a snapshot writer and a trace writer make of
 * them. One static writer serves the tests, with a fixed view name and a game summary holding the
 * runtime's frame count, so both can be asserted exactly. Snapshots are parsed back, and scene
 * objects are looked up by name in the nested tree. Each test builds its own scene, since the
 * tests run frames and change state on it.
 */
using System.Text;
using System.Text.Json;
using Linebound.Engine.Core;
using Linebound.Engine.Hosting;

namespace Linebound.Engine.Tests.Hosting;

public sealed class SnapshotWriterTests
{
    /// <summary>
    /// The second callback writes one complete JSON object, which the tests read back as the value
    /// of "game"; leaving out its start or end would break the document around it.
    /// </summary>
    private static readonly SnapshotWriter Writer = new(
        _ => "menu",
        (w, runtime) =>
        {
            w.WriteStartObject();
            w.WriteNumber("frames", runtime.Time.FrameCount);
            w.WriteEndObject();
        });

    /// <summary>
    /// Searches depth first, each object before its children, and returns the first match. A
    /// missing name gives the default element, whose kind is Undefined; the recursion relies on
    /// that to go on to the next sibling, and reading a property of it throws.
    /// </summary>
    private static JsonElement Find(JsonElement objects, string name)
    {
        foreach (var o in objects.EnumerateArray())
        {
            if (o.GetProperty("name").GetString() == name) return o;
            var inChildren = Find(o.GetProperty("children"), name);
            if (inChildren.ValueKind != JsonValueKind.Undefined) return inChildren;
        }
        return default;
    }

    /// <summary>
    /// The returned element reads from its document, so disposing the document here would make
    /// every later lookup throw.
    /// </summary>
    private static JsonElement SnapshotOf(HostScene scene, int frame, Letterbox box) =>
        JsonDocument.Parse(Writer.Snapshot(scene.Runtime, frame, box)).RootElement;

    [Fact]
    public void The_snapshot_holds_the_header_the_scene_tree_and_the_game_summary()
    {
        var scene = new HostScene();
        new HeadlessHost(scene.Runtime).Run(3);
        // Set after the run, so the three frames pass at the scene's own time scale and only the
        // snapshot sees 0.5.
        scene.Runtime.Time.TimeScale = 0.5f;

        var root = SnapshotOf(scene, 3, Letterbox.Exact(540, 960));

        Assert.Equal(3, root.GetProperty("frame").GetInt32());
        Assert.Equal(0.5, root.GetProperty("timeScale").GetDouble());
        Assert.Equal("menu", root.GetProperty("view").GetString());
        Assert.Equal(3, root.GetProperty("game").GetProperty("frames").GetInt32());

        var sceneTree = root.GetProperty("scene");
        Assert.Equal(["Ball", "Canvas"], sceneTree.EnumerateArray().Select(o => o.GetProperty("name").GetString()));

        var ball = Find(sceneTree, "Ball");
        // The comparison is exact on the double parsed from the text, so the text must read as
        // 1.2346, without the extra digits of a float widened to double.
        Assert.Equal(1.2346, ball.GetProperty("x").GetDouble());
        Assert.Equal(-2, ball.GetProperty("y").GetDouble());
        Assert.Equal(30, ball.GetProperty("rotation").GetDouble());
        Assert.Equal(0.5, ball.GetProperty("scale").GetProperty("y").GetDouble());
        Assert.Equal("#FF000080", ball.GetProperty("color").GetString());
        // The property must be absent; one written as null would still be found.
        Assert.False(ball.TryGetProperty("rect", out _));

        var button = Find(sceneTree, "PlayButton");
        Assert.True(button.GetProperty("active").GetBoolean());
        Assert.Equal("#0000FFFF", button.GetProperty("color").GetString());
        var rect = button.GetProperty("rect");
        Assert.Equal([174, 240, 192, 96], new[] { "x", "y", "w", "h" }.Select(k => rect.GetProperty(k).GetDouble()));

        Assert.Equal("Play", Find(sceneTree, "Caption").GetProperty("text").GetString());
        // An inactive object stays in the tree, marked as such, instead of being left out.
        Assert.False(Find(sceneTree, "Panel").GetProperty("active").GetBoolean());
    }

    [Fact]
    public void Rectangles_are_in_window_pixels_of_a_scaled_window_with_bars()
    {
        var scene = new HostScene();

        // Twice the view's size plus bars of 100 pixels at each side.
        var rect = Find(SnapshotOf(scene, 0, new Letterbox(1280, 1920, 540, 960)).GetProperty("scene"), "PlayButton").GetProperty("rect");

        // Height limits the scale: 1920 / 960 = 2, while 1280 / 540 is about 2.37. The view is
        // then 1080 wide, leaving 100 on each side, so x is 100 + 348 = 448. Only x takes the bar
        // offset; y and the sizes are just doubled.
        Assert.Equal([100 + 2 * 174, 2 * 240, 2 * 192, 2 * 96], new[] { "x", "y", "w", "h" }.Select(k => rect.GetProperty(k).GetDouble()));
    }

    [Fact]
    public void Identical_runs_give_identical_bytes()
    {
        byte[] Run()
        {
            var scene = new HostScene(seed: 7);
            var host = new HeadlessHost(scene.Runtime, InputScript.Parse("2 tap PlayButton\n5 down 3 3\n9 up"));
            host.Run(12);
            scene.Ball.Transform.LocalRotation = -0.00001f; // rounds to zero, never "-0"
            return Writer.Snapshot(scene.Runtime, host.Frame, host.Letterbox);
        }

        var first = Run();

        Assert.Equal(first, Run());
        // The comma keeps the search from matching an ordinary negative fraction such as -0.5.
        Assert.DoesNotContain("-0,", Encoding.UTF8.GetString(first));
    }

    [Fact]
    public void A_trace_writes_one_light_json_line_every_k_frames()
    {
        var scene = new HostScene();
        var host = new HeadlessHost(scene.Runtime);
        using var buffer = new MemoryStream();
        var trace = new TraceWriter(buffer, Writer, every: 4);
        // Subscribed before the run, because the trace only learns of a frame through this event.
        host.FrameCompleted += frame => trace.AfterFrame(scene.Runtime, frame);

        host.Run(10);

        // Splitting leaves an empty piece after a final line break, which would otherwise count as
        // a line and fail to parse.
        var lines = Encoding.UTF8.GetString(buffer.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        var frames = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // Ten frames hold two multiples of four; the next would be 12.
        Assert.Equal([4, 8], frames.Select(f => f.GetProperty("frame").GetInt32()));
        Assert.All(frames, f =>
        {
            Assert.Equal("menu", f.GetProperty("view").GetString());
            Assert.False(f.TryGetProperty("scene", out _));
        });
        Assert.Equal(8, frames[1].GetProperty("game").GetProperty("frames").GetInt32());
    }
}
