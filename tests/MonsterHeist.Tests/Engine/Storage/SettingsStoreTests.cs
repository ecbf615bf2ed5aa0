/*
 * Checks the typed key and value rules of SettingsStore without touching the disk, using a backend
 * that keeps its saved values in memory. A test that needs to look at saved data, or load it into
 * another store, creates the backend itself and hands it to NewStore.
 */
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.Engine.Storage;

public class SettingsStoreTests
{
    private static SettingsStore NewStore(MemorySettingsBackend? backend = null) =>
        new(backend ?? new MemorySettingsBackend(), new DebugLog(null, echoToConsole: false));

    [Fact]
    public void Missing_keys_read_their_defaults()
    {
        var store = NewStore();
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal(35, store.GetInt("Time", 35));
        Assert.Equal(0f, store.GetFloat("music"));
        Assert.Equal(0.5f, store.GetFloat("music", 0.5f));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal("250", store.GetString("Money", "250"));
        Assert.False(store.HasKey("Coins"));
    }

    /// <summary>
    /// One setter per kind, all writing the same key "k", paired with the name of the only getter
    /// that should find the value.
    /// </summary>
    public static TheoryData<Action<SettingsStore>, string> Kinds => new()
    {
        { s => s.SetFloat("k", 1.5f), "float" },
        { s => s.SetInt("k", 7), "int" },
        { s => s.SetString("k", "7"), "string" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_key_read_as_another_kind_gives_the_default(Action<SettingsStore> set, string kind)
    {
        var store = NewStore();
        set(store);
        Assert.True(store.HasKey("k"));
        // Kinds aren't converted: the string "7" doesn't read as the int 7, nor does the int 7
        // read as a float. HasKey is true all the same, so a default from a getter doesn't mean
        // that the key is missing.
        Assert.Equal(kind == "int" ? 7 : -1, store.GetInt("k", -1));
        Assert.Equal(kind == "float" ? 1.5f : -1f, store.GetFloat("k", -1f));
        Assert.Equal(kind == "string" ? "7" : "none", store.GetString("k", "none"));
    }

    [Fact]
    public void Setting_another_kind_replaces_the_value()
    {
        var store = NewStore();
        store.SetInt("k", 3);
        store.SetFloat("k", 0.25f);
        Assert.Equal(0.25f, store.GetFloat("k"));
        Assert.Equal(-1, store.GetInt("k", -1));
        // A null string is stored as an empty one: the read gives "" and not the default "x", so
        // the key exists.
        store.SetString("k", null!);
        Assert.Equal("", store.GetString("k", "x"));
    }

    [Fact]
    public void Delete_key_and_delete_all()
    {
        var store = NewStore();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.DeleteKey("a");
        // Deleting a key that isn't there does nothing.
        store.DeleteKey("missing");
        Assert.Equal(["b"], store.Keys);
        store.DeleteAll();
        Assert.Empty(store.Keys);
        Assert.False(store.HasKey("b"));
    }

    [Fact]
    public void Save_hands_over_a_snapshot()
    {
        var backend = new MemorySettingsBackend();
        var store = NewStore(backend);
        store.SetInt("Coins", 10);
        store.Save();
        store.SetInt("Coins", 20);
        // The change to 20 after the save must not leak into what the backend holds, so the saved
        // values can't be the store's live collection. A new store on the same backend accordingly
        // loads 10.
        Assert.Equal(SettingValue.Of(10), backend.Saved["Coins"]);
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(10, NewStore(backend).GetInt("Coins"));
    }
}
