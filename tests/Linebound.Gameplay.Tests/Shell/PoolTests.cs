/*
 * Pins down how the object pools hand things out: what was put back last comes out first, and the
 * factory fills in when nothing is left or when a prefill is asked for. Pool is tried with strings
 * and ints whose values tell which call made them. PoolU is tried with components in a real
 * Runtime, because it also wakes reused scene objects and reports the spawn.
 */
using Linebound.Engine.Core;
using Linebound.Engine.Scene;
using Linebound.Gameplay.Session;
using Linebound.Gameplay.Shell;

namespace Linebound.Gameplay.Tests.Shell;

public sealed class PoolTests
{
    [Fact]
    public void Take_returns_the_last_put_then_new_objects()
    {
        int made = 0;
        var pool = new Pool<string>(() => "new" + made++);
        pool.put("a");
        pool.put("b");
        Assert.Equal(new[] { "b", "a", "new0", "new1" }, new[] { pool.take(), pool.take(), pool.take(), pool.take() });
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(4, 4)]
    public void Prefill_creates_only_a_positive_count(int prefill, int made)
    {
        int count = 0;
        // The factory returns the count before raising it, so count equals the number of calls; -3
        // must cause none, as 0 does.
        var pool = new Pool<int>(() => count++, prefill);
        Assert.Equal(made, count);
        Assert.Equal(made, pool.count);
    }

    [Fact]
    public void Put_list_empties_the_list_in_order()
    {
        // The factory's -1 would betray an empty pool; taking 3 proves that the list's last item
        // went in last.
        var pool = new Pool<int>(() => -1);
        var list = new List<int> { 1, 2, 3 };
        pool.putList(list);
        Assert.Empty(list);
        Assert.Equal(3, pool.take());
    }

    [Fact]
    public void PoolU_activates_reused_objects_and_spawns_every_taken_one()
    {
        var runtime = new Runtime();
        // A prefill of 0 leaves the pool empty, so the first take has to go through the factory.
        var pool = new PoolU<Spawnable>(() => new SceneObject(runtime, "fresh", active: false).AddComponent<Spawnable>(), 0);
        var fresh = pool.take();
        Assert.Equal(1, fresh.spawned);
        Assert.False(fresh.SceneObject.ActiveSelf); // a new one is left as made

        var reused = new SceneObject(runtime, "reused", active: false).AddComponent<Spawnable>();
        pool.put(reused);
        Assert.Same(reused, pool.take());
        Assert.True(reused.SceneObject.ActiveSelf);
        Assert.Equal(1, reused.spawned);
    }

    private sealed class Spawnable : Component, IPoolable
    {
        public int spawned;
        public void onSpawned() => spawned++;
        public void onOutOfBounds() { }
    }
}
