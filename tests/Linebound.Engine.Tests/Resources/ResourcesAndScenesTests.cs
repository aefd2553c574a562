/*
 * Checks the lookup of registered resources, the building of object graphs from templates and the
 * change from one scene to another. The runtime field is fresh for each test, since xUnit makes a
 * new instance of the class per test. LifecycleProbe components write their callbacks to a log,
 * which is how the tests see the order of creation and teardown.
 */
using Linebound.Engine.Core;
using Linebound.Engine.Resources;
using Linebound.Engine.Scene;
using Linebound.Engine.Tests.Scene;

namespace Linebound.Engine.Tests.Resources;

public sealed class ResourcesAndScenesTests
{
    private readonly Runtime runtime = new();

    [Fact]
    public void A_folder_lists_only_its_own_resources_of_the_asked_type_in_registration_order()
    {
        var r = runtime.Resources;
        r.Register("Balls/b", "b");
        r.Register("Balls/a", "a");
        r.Register("Balls/deeper/c", "c");
        // Shares the first letters of "Balls" but is another folder, so matching on the bare
        // prefix would wrongly list it.
        r.Register("Ballsy/d", "d");
        r.Register("Balls/number", 7);
        Assert.Equal(new[] { "b", "a" }, r.LoadAll<string>("Balls"));
        Assert.Equal("a", r.Load<string>("Balls/a"));
        // A resource of another type reads as null, just like a missing path, and does not throw.
        Assert.Null(r.Load<string>("Balls/number"));
        Assert.Null(r.Load<string>("missing"));
    }

    [Fact]
    public void A_template_builds_a_fresh_wired_graph_under_its_parent_each_time()
    {
        var template = new ObjectTemplate("thing", (rt, parent) =>
        {
            var root = new SceneObject(rt, "thing", parent);
            root.AddComponent<LifecycleProbe>().Tag = "thing";
            new SceneObject(rt, "part", root);
            return root;
        });
        var parent = new SceneObject(runtime, "parent");
        var a = template.Instantiate(runtime, parent);
        var b = template.Instantiate(runtime, parent);
        Assert.NotSame(a, b);
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.NotNull(a.FindDescendant("part"));
        // The log holds one create and one activate although the template ran twice, so the second
        // instance left the first one's probe alone. No frame has run, hence no further entries.
        Assert.Equal(new[] { "thing.create", "thing.activate" }, a.GetComponent<LifecycleProbe>()!.Log);
    }

    [Fact]
    public void Loading_a_scene_tears_down_the_old_one_and_loading_asynchronously_waits_a_frame()
    {
        var log = new List<string>();
        runtime.Scenes.Register(0, "first", rt => new SceneObject(rt, "old").AddComponent(new LifecycleProbe { Log = log, Tag = "old" }));
        runtime.Scenes.Register(1, "second", rt => new SceneObject(rt, "new").AddComponent(new LifecycleProbe { Log = log, Tag = "new" }));
        runtime.Scenes.Load("first");
        var old = runtime.Find("old");

        // Only queues the change: the old object is still found until the next step carries it
        // out.
        runtime.Scenes.LoadAsync(1);
        Assert.Same(old, runtime.Find("old"));
        runtime.Step(default);

        Assert.False(old.IsAlive());
        Assert.Null(runtime.Find("old"));
        Assert.NotNull(runtime.Find("new"));
        Assert.Equal(1, runtime.Scenes.CurrentIndex);
        // The old scene is fully torn down before the new one is created. There is no "old.first",
        // because the swap comes before the old object's first frame call, while the new one gets
        // its own in that same step.
        Assert.Equal(new[] { "old.create", "old.activate", "old.deactivate", "old.destroyed", "new.create", "new.activate", "new.first" },
            log.Where(l => !l.EndsWith(".frame")));
        Assert.Throws<InvalidOperationException>(() => runtime.Scenes.Load("nowhere"));
    }
}
