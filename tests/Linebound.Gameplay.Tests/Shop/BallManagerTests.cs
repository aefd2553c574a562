/*
 * Tests which ball skin is worn and owned after a launch, using preference stores on disk so that
 * a restart can be played through. Building a GameFixture on a store starts a game from what that
 * store holds, and the tests then read BallManager's static members. A restart is a second store
 * opened on the same folder with a second fixture on top.
 */
using Linebound.Engine.Storage;
using Linebound.Gameplay.Shop;

namespace Linebound.Gameplay.Tests.Shop;

public sealed class BallManagerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("linebound-prefs-").FullName;

    /// <summary>
    /// Holds stores a test has already closed too, so the restart test's first store is disposed
    /// twice.
    /// </summary>
    private readonly List<PreferenceStore> opened = new();

    // Every store is closed before its folder goes: a writer may still be saving the last changes.
    public void Dispose()
    {
        foreach (var store in opened) store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private PreferenceStore OpenStore()
    {
        var store = PreferenceStore.Open(folder, _ => { });
        opened.Add(store);
        return store;
    }

    [Fact]
    public void First_launch_wears_and_owns_the_default_skin_and_lists_skins_cheapest_first()
    {
        var store = OpenStore();
        _ = new GameFixture(store);
        Assert.Equal("default", BallManager.current.id);
        Assert.Equal(1, store.GetInt("default_bought"));
        // Prices are compared with their own sorted copy, so equal prices may stand in either
        // order.
        Assert.Equal(BallManager.data.Select(b => b.price).Order(), BallManager.data.Select(b => b.price));
        Assert.Equal(0, BallManager.data[0].price);
        Assert.True(BallManager.data.Count >= 10);
        Assert.Equal(BallManager.data.Count, BallManager.data.Select(b => b.id).Distinct().Count());
    }

    [Fact]
    public void The_worn_skin_survives_a_restart_and_is_owned_again()
    {
        var store = OpenStore();
        _ = new GameFixture(store);
        var ocean = BallManager.data.Single(b => b.id == "ocean");
        ocean.bought = true;
        BallManager.setCurrent(ocean);
        store.SetInt("ocean_bought", 0); // as if ownership were lost: wearing it owns it again
        // The first store is closed before the folder is opened again, so that its pending changes
        // are on disk for the second to read.
        store.Dispose();

        var restarted = OpenStore();
        _ = new GameFixture(restarted);
        Assert.Equal("ocean", BallManager.current.id);
        Assert.Equal(1, restarted.GetInt("ocean_bought"));
    }

    [Fact]
    public void A_stored_skin_that_left_the_catalogue_falls_back_to_default_and_says_so_once()
    {
        var store = OpenStore();
        store.SetString("currentBall", "retired");
        var log = new List<string>();
        _ = new GameFixture(store, log: log);
        Assert.Equal("default", BallManager.current.id);
        // Single fails on a second mention as well as on none.
        Assert.Single(log, l => l.Contains("retired"));
        Assert.Equal("retired", store.GetString("currentBall")); // kept, in case the skin returns
    }
}
