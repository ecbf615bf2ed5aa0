/*
 * Checks the settings store without a game loop: typed reads and defaults, deletion, what counts
 * as a change, and when values go to the backend. Tests that only need stored values use a
 * MemorySettingsBackend through NewStore, and those that count or refuse writes use a
 * FlakyBackend. A store writes at each Save until DeferSavesToFlush is called; after that Save
 * only marks it dirty, and Flush writes if there is something to write.
 */
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.Engine.Storage;

public class SettingsStoreTests
{
    /// <summary>
    /// Pass a backend to seed the store or to look at what it wrote; without one, the store starts
    /// empty on a backend of its own.
    /// </summary>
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
        // The reads above must not have created the key: a default is returned, not stored.
        Assert.False(store.HasKey("Coins"));
    }

    public static TheoryData<Action<SettingsStore>, string> Kinds => new()
    {
        { s => s.SetFloat("k", 1.5f), "float" },
        { s => s.SetInt("k", 7), "int" },
        { s => s.SetString("k", "7"), "string" },
    };

    /// <summary>
    /// Each kind is set in turn and read back as all three. The string "7" must not be parsed into
    /// the integer 7, nor the integer turned into text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_key_read_as_another_kind_gives_the_default(Action<SettingsStore> set, string kind)
    {
        var store = NewStore();
        set(store);
        Assert.True(store.HasKey("k"));
        // The fallbacks -1, -1f and "none" differ from every stored value, so a default cannot
        // pass for a successful read.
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
        // A null string is stored as an empty one. The key then exists, so the read gives "" and
        // not the fallback "x".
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
        // Deleting a key that is not there does nothing and must not throw.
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
        // Changed after the save and never saved again, so the backend, and a new store loading
        // from it, must still hold 10.
        store.SetInt("Coins", 20);
        Assert.Equal(SettingValue.Of(10), backend.Saved["Coins"]);
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(10, NewStore(backend).GetInt("Coins"));
    }

    [Fact]
    public void A_store_of_its_own_writes_at_every_save_and_a_deferred_one_once_per_flush()
    {
        var alone = new FlakyBackend();
        var store = new SettingsStore(alone, new DebugLog(null, echoToConsole: false));
        store.SetInt("Coins", 1);
        Assert.Equal(0, alone.Attempts);
        store.Save();
        // Nothing changed since the save before, yet this writes again: an explicit Save is a
        // request to write, whatever the values.
        store.Save();
        Assert.Equal((2, 2), (alone.Attempts, store.SaveCount));

        var driven = new FlakyBackend();
        var deferred = new SettingsStore(driven, new DebugLog(null, echoToConsole: false));
        deferred.DeferSavesToFlush();
        deferred.SetInt("Coins", 1);
        deferred.Save();
        deferred.SetString("name", "Rex");
        deferred.Save();
        // Deleted before the flush, so the one write carries the final state, with "name" alone,
        // and "Coins" never reaches the backend.
        deferred.DeleteKey("Coins");
        Assert.Equal(0, driven.Attempts);
        Assert.True(deferred.IsDirty);

        deferred.Flush();
        // The first flush left the store clean, so this one hands nothing to the backend.
        deferred.Flush();

        Assert.Equal((1, 1), (driven.Attempts, deferred.SaveCount));
        Assert.Equal(["name"], driven.Saved.Keys);
        Assert.False(deferred.IsDirty);
    }

    /// <summary>
    /// Each change starts from a store holding the integer 1 under "a". Equality covers the kind as
    /// well as the number, so 1f replaces 1 as a real change, and a new key counts even when its
    /// value is empty.
    /// </summary>
    public static TheoryData<string, Action<SettingsStore>, bool> Changes => new()
    {
        { "the same integer again", s => s.SetInt("a", 1), false },
        { "another integer", s => s.SetInt("a", 2), true },
        { "the same number as a float", s => s.SetFloat("a", 1f), true },
        { "a new key", s => s.SetString("b", ""), true },
        { "a missing key deleted", s => s.DeleteKey("missing"), false },
        { "the key deleted", s => s.DeleteKey("a"), true },
        { "every key deleted", s => s.DeleteAll(), true },
        { "a save asked for", s => s.Save(), true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_a_real_change_or_a_save_makes_the_store_dirty(string what, Action<SettingsStore> change, bool dirty)
    {
        var backend = new MemorySettingsBackend();
        // Seeded before the store is made, so the value is loaded and not set; loading must leave
        // the store clean, or the rows expecting false would fail.
        backend.Saved["a"] = SettingValue.Of(1);
        var store = NewStore(backend);
        // Without this, the row that calls Save would write at once and leave nothing dirty to
        // observe.
        store.DeferSavesToFlush();

        change(store);

        Assert.True(dirty == store.IsDirty, what);
        store.Flush();
        Assert.Equal(dirty ? 1 : 0, store.SaveCount);
    }

    [Fact]
    public void A_refused_write_stays_dirty_is_tried_again_and_is_logged_once_per_run_of_failures()
    {
        var backend = new FlakyBackend();
        var log = new DebugLog(null, echoToConsole: false);
        var store = new SettingsStore(backend, log);
        store.DeferSavesToFlush();
        store.SetInt("Coins", 5);
        backend.Failing = true;

        // The store stays dirty after each refusal, so all three flushes reach the backend, but
        // only the first is logged.
        for (var i = 0; i < 3; i++) store.Flush();

        Assert.Equal((3, 0), (backend.Attempts, store.SaveCount));
        Assert.True(store.IsDirty);
        Assert.Equal(1, log.ErrorCount);
        // Single also proves that the repeated refusals left no line of any other level in the
        // log.
        Assert.Contains("No space left on device", Assert.Single(log.Recent).Text);

        backend.Failing = false;
        store.Flush();

        Assert.Equal((4, 1), (backend.Attempts, store.SaveCount));
        Assert.False(store.IsDirty);
        Assert.Equal(SettingValue.Of(5), backend.Saved["Coins"]);
        Assert.True(log.Contains("Settings saved again after 3 failed writes."));

        // The success in between ended the first run of failures, so this second run logs one
        // error of its own, bringing the count to 2 despite two refused flushes.
        backend.Failing = true;
        store.SetInt("Coins", 6);
        store.Flush();
        store.Flush();
        Assert.Equal(2, log.ErrorCount);
    }
}
