/*
 * Checks the key and value rules of KeyValueStore on stores made with the plain constructor, which
 * have no folder and so touch no disk. Each test sets, reads and deletes on one store and looks at
 * the direct results.
 */
namespace Wreckyard.Engine.Tests.Storage;

public class KeyValueStoreTests
{
    [Fact]
    public void TestAbsentKeysReadAsTheirDefault()
    {
        var store = new KeyValueStore();
        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal(7, store.GetInt("a", 7));
        Assert.Equal(2.5f, store.GetFloat("a", 2.5f));
        Assert.Equal("", store.GetString("a"));
        Assert.Equal("x", store.GetString("a", "x"));
        Assert.False(store.HasKey("a"));
    }

    /// <summary>
    /// A key belongs to the type that set it last. Setting Car1 as a float drops its int, so GetInt
    /// falls back to -1 and does not convert 0.5.
    /// </summary>
    [Fact]
    public void TestEachKeyHoldsOneTypeAndKeysAreCaseSensitive()
    {
        var store = new KeyValueStore();
        store.SetInt("Car1", 1);
        store.SetInt("car1", 5);
        Assert.Equal(1, store.GetInt("Car1"));
        Assert.Equal(5, store.GetInt("car1"));

        store.SetFloat("Car1", 0.5f);
        Assert.Equal(-1, store.GetInt("Car1", -1));
        Assert.Equal(0.5f, store.GetFloat("Car1"));
        store.SetString("Car1", "s");
        Assert.Equal(-1f, store.GetFloat("Car1", -1f));
        Assert.Equal("s", store.GetString("Car1"));
        store.SetInt("Car1", 3);
        Assert.Equal("none", store.GetString("Car1", "none"));
        Assert.Equal(3, store.GetInt("Car1"));
    }

    [Fact]
    public void TestDeleteKeyAndDeleteAll()
    {
        var store = new KeyValueStore();
        store.SetInt("i", 1);
        store.SetFloat("f", 1f);
        store.SetString("s", "1");
        store.DeleteKey("f");
        Assert.False(store.HasKey("f"));
        Assert.True(store.HasKey("i") && store.HasKey("s"));
        store.DeleteAll();
        Assert.False(store.HasKey("i") || store.HasKey("s"));
    }

    [Fact]
    public void TestInMemoryStoreNeverWrites()
    {
        var store = new KeyValueStore();
        store.SetInt("i", 1);
        Assert.False(store.IsPersistent);
        // Dirty means waiting to be written; with no file that does not arise, even after a set.
        Assert.False(store.IsDirty);
        // Having nothing to write counts as success, so callers need no special case for stores in
        // memory.
        Assert.True(store.Save());
        store.Tick(100.0);
        Assert.Null(store.FilePath);
    }
}
