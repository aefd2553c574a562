using Linebound.Engine.Storage;

namespace Linebound.Engine.Tests.Storage;

/// <summary>Reading and writing values, the same whether the store is on disk or in memory.</summary>
public sealed class PreferenceStoreValueTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private IPreferenceStore Create(bool onDisk) =>
        onDisk ? PreferenceStore.Open(_folder.Path, line => Assert.Fail($"unexpected warning: {line}")) : PreferenceStore.InMemory();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Missing_keys_read_as_the_given_default(bool onDisk)
    {
        var store = Create(onDisk);

        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal(7, store.GetInt("level", 7));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal("Ann", store.GetString("name", "Ann"));
        Assert.False(store.HasKey("level"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_value_read_as_the_other_type_reads_as_the_default(bool onDisk)
    {
        var store = Create(onDisk);
        store.SetInt("score", 12);
        store.SetString("name", "Ann");

        Assert.Equal("none", store.GetString("score", "none"));
        Assert.Equal(-1, store.GetInt("name", -1));
        Assert.True(store.HasKey("score"));
        Assert.True(store.HasKey("name"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Setting_the_other_type_replaces_the_value(bool onDisk)
    {
        var store = Create(onDisk);
        store.SetInt("slot", 3);
        store.SetString("slot", "three");

        Assert.Equal("three", store.GetString("slot"));
        Assert.Equal(-1, store.GetInt("slot", -1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Keys_are_case_sensitive(bool onDisk)
    {
        var store = Create(onDisk);
        store.SetInt("Level", 3);
        store.SetInt("level", 4);

        Assert.Equal(3, store.GetInt("Level"));
        Assert.Equal(4, store.GetInt("level"));
        Assert.False(store.HasKey("LEVEL"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deleting_a_key_brings_back_the_default(bool onDisk)
    {
        var store = Create(onDisk);
        store.SetInt("score", 12);
        store.DeleteKey("score");
        store.DeleteKey("never-set");

        Assert.False(store.HasKey("score"));
        Assert.Equal(5, store.GetInt("score", 5));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Entries_lists_every_value_in_ordinal_key_order(bool onDisk)
    {
        var store = Create(onDisk);
        store.SetInt("b", 1);
        store.SetString("B", "upper");
        store.SetInt("a", 2);
        store.SetString("_", "underscore");
        store.SetInt("gone", 9);
        store.DeleteKey("gone");

        var entries = store.Entries();

        Assert.Equal(["B", "_", "a", "b"], entries.Select(entry => entry.Key));
        Assert.Equal(["upper", "underscore", 2, 1], entries.Select(entry => entry.Value));
    }

    [Fact]
    public void An_in_memory_store_has_no_file()
    {
        var store = PreferenceStore.InMemory();

        Assert.Null(store.FilePath);
        Assert.False(store.IsPersistent);
    }

    [Fact]
    public void A_null_key_or_value_is_rejected()
    {
        var store = PreferenceStore.InMemory();

        Assert.Throws<ArgumentNullException>(() => store.GetInt(null!));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetString(null!, "x"));
        Assert.Throws<ArgumentNullException>(() => store.SetString("key", null!));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => store.DeleteKey(null!));
    }
}
