/*
 * Checks how the inventory survives in the settings store: writing it, reading it back, and coping
 * with records that are damaged or of the wrong type. Tests either change a live inventory and
 * read the saved text, or seed the store before the scene loads and look at the entries that
 * result. A damaged record has its text copied under a second key, since the next change
 * overwrites the first. The selection is stored apart from the entries and is matched to them on
 * loading.
 */
using MonsterHeist.Engine.Services;
using MonsterHeist.Inventory;

namespace MonsterHeist.Tests.Inventory;

[Collection("Scenes")]
public sealed class InventorySaveTests
{
    private const string Key = "MY_GAME_INVENTORY";
    private const string Aside = "MY_GAME_INVENTORY_UNREADABLE";
    private const string Slap = ItemIds.Slap;
    private const string Trap = ItemIds.Trap;
    private const string Coil = ItemIds.SpeedCoil;

    [Fact]
    public void A_restart_brings_back_the_entries_in_their_order_and_the_selected_one_announced_at_the_first_frame()
    {
        // Without a using, because Restart disposes this run itself. No frame is run before it
        // either, so the changes must reach the store as the run quits.
        var w = InventoryWorld.Load();
        w.Manager.AddItem(Trap, 1f, 3);
        w.Add(Coil);
        w.Manager.SwapItems(0, 2);
        w.Manager.SetSelectedIndex(1);

        using var next = w.Restart();

        Assert.Equal([(Coil, 1), (Trap, 3), (Slap, 1)], next.Entries);
        Assert.Equal(1, next.Manager.selectedIndex);
        // The loaded selection is already set but not yet announced. Waiting for the first frame
        // lets listeners that subscribe after the scene is built, as InventoryWorld does, still
        // hear it.
        Assert.Empty(next.Selections);
        next.Run(2);
        Assert.Equal([next.Manager.items[1]], next.Selections);
        Assert.Equal(1, next.Screen.Count);
        Assert.False(next.Settings.HasKey(Aside));
    }

    [Fact]
    public void Every_change_is_written_and_saved_in_its_frame()
    {
        using var w = InventoryWorld.Load();
        w.Run(1);
        var saves = w.Settings.SaveCount;

        w.Add(Trap);
        w.Run(1);
        Assert.Equal("""{"ids":["Slap","Trap"],"quantities":[1,1],"weights":[]}""", w.Backend.Saved[Key].String);
        w.Manager.SwapItems(0, 1);
        w.Run(1);
        Assert.Equal("""{"ids":["Trap","Slap"],"quantities":[1,1],"weights":[]}""", w.Backend.Saved[Key].String);
        w.Manager.SetSelectedIndex(1);
        w.Run(1);
        Assert.Equal(1, w.Backend.Saved["MY_GAME_INVENTORY_SELECTED"].Int);
        // The selection is on Slap at index 1. Removing Trap at index 0 moves it to 0, and that
        // new position has to be stored too, or a restart would point past the end.
        w.Manager.RemoveItem(Trap, 1);
        w.Run(1);
        Assert.Equal("""{"ids":["Slap"],"quantities":[1],"weights":[]}""", w.Backend.Saved[Key].String);
        Assert.Equal(0, w.Backend.Saved["MY_GAME_INVENTORY_SELECTED"].Int);

        // Four changed frames give four saves. The removal alters both the record and the
        // selection, yet costs one save like the others.
        Assert.Equal(saves + 4, w.Settings.SaveCount);
    }

    /// <summary>A record the game can read whole loads as it stands, with no line and nothing kept aside.</summary>
    [Theory]
    [InlineData("""{"ids":["Trap","Slap"],"quantities":[2,1],"weights":[]}""", "Trap:2 Slap:1")]
    [InlineData("""{"ids":["Trap"],"quantities":[2.0],"weights":[0.5]}""", "Trap:2")]
    [InlineData("""{"quantities":[],"ids":[]}""", "")]
    [InlineData("null", "")]
    public void A_sound_record_replaces_the_start_items(string text, string expected)
    {
        // An empty record, or a JSON null, means an empty inventory and must not bring the start
        // items back. A quantity of 2.0 counts as whole, the order of the keys does not matter,
        // and a filled weights list raises no complaint.
        using var w = InventoryWorld.Load([(Key, text)]);

        Assert.Equal(expected, Describe(w));
        Assert.False(w.Settings.HasKey(Aside));
        Assert.Equal(0, w.LogCount(LogLevel.Error, "инвентаря"));
    }

    /// <summary>
    /// A damaged record loads what it can, or gives the start items when nothing of it can be used; either
    /// way its text goes aside under its own key with one error line saying what was wrong.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "Slap:1", "не читается")]
    [InlineData("""{"ids":"Slap","quantities":[1]}""", "Slap:1", "ids не массив")]
    [InlineData("""[1, 2]""", "Slap:1", "ожидался объект")]
    [InlineData("""{"ids":["Slap","Slipper","Trap"],"quantities":[1,1,2],"weights":[]}""", "Slap:1 Trap:2", "нет предмета с ID \"Slipper\"")]
    [InlineData("""{"ids":["Slap","Trap"],"quantities":[1,-2],"weights":[]}""", "Slap:1", "количество -2 у \"Trap\"")]
    [InlineData("""{"ids":["Trap","Trap"],"quantities":[4,3],"weights":[]}""", "Trap:4 Trap:1", "оставлено 1")]
    [InlineData("""{"ids":["Slap","Slap"],"quantities":[1,1],"weights":[]}""", "Slap:1", "\"Slap\" сверх maxCount 1")]
    [InlineData("""{"ids":["Slap","Trap"],"quantities":[1],"weights":[]}""", "Slap:1", "запись 1 не читается")]
    [InlineData("""{"ids":[7,"Trap"],"quantities":[1,2.5],"weights":[]}""", "Slap:1", "запись 0 не читается; запись 1 не читается")]
    [InlineData("""{"ids":["Slipper"],"quantities":[1],"weights":[]}""", "Slap:1", "нет предмета с ID \"Slipper\"")]
    public void A_damaged_record_loads_what_it_can_and_is_kept_aside_with_one_line(string text, string expected, string line)
    {
        // Limits apply across entries: Trap holds five, so 4 and then 3 load as 4 and 1. A
        // quantity of 2.5, an id that is a number or a missing quantity makes that entry
        // unreadable while its neighbours still load. Slap:1 can thus be either a surviving entry
        // or the start item.
        using var w = InventoryWorld.Load([(Key, text)]);
        w.Run(2);

        Assert.Equal(expected, Describe(w));
        Assert.Equal(text, w.Backend.Saved[Aside].String);
        Assert.Equal(1, w.LogCount(LogLevel.Error, "инвентаря"));
        // Both counts are 1, so several faults in one record, such as entries 0 and 1 in the same
        // text, are joined in a single line.
        Assert.Equal(1, w.LogCount(LogLevel.Error, line));
    }

    [Fact]
    public void A_record_stored_as_a_number_is_kept_aside_as_its_text_and_the_start_items_given()
    {
        // Written as an integer setting, not a string, so the loader meets a value of another type
        // and has to turn it into text before keeping it.
        using var w = InventoryWorld.Load(also: store => store.SetInt(Key, 5));
        w.Run(1);

        Assert.Equal("Slap:1", Describe(w));
        Assert.Equal("5", w.Backend.Saved[Aside].String);
        Assert.Equal(1, w.LogCount(LogLevel.Error, "ожидался объект"));
    }

    [Fact]
    public void A_damaged_record_stays_aside_after_the_next_change_overwrites_the_record()
    {
        const string text = """{"ids":["Slap","Slipper"],"quantities":[1,1],"weights":[]}""";
        using var w = InventoryWorld.Load([(Key, text)]);

        // This change rewrites the record without Slipper, so from here on the copy set aside is
        // the one place that still names it.
        w.Add(Trap);
        w.Run(1);

        Assert.Equal("""{"ids":["Slap","Trap"],"quantities":[1,1],"weights":[]}""", w.Backend.Saved[Key].String);
        Assert.Equal(text, w.Backend.Saved[Aside].String);
    }

    /// <summary>The saved selection names a position in the saved record; it follows that entry past the ones left out.</summary>
    [Theory]
    [InlineData("""{"ids":["Slipper","Trap","Slap"],"quantities":[1,1,1]}""", 2, 1, false)]
    [InlineData("""{"ids":["Slipper","Trap","Slap"],"quantities":[1,1,1]}""", 0, -1, true)]
    [InlineData("""{"ids":["Trap","Slap"],"quantities":[1,1]}""", 5, -1, true)]
    [InlineData("""{"ids":["Trap","Slap"],"quantities":[1,1]}""", -7, -1, true)]
    [InlineData("""{"ids":["Trap","Slap"],"quantities":[1,1]}""", -1, -1, false)]
    public void The_saved_selection_follows_its_entry_or_selects_nothing_with_a_line(string text, int saved, int expected, bool warned)
    {
        // Saved position 2 is Slap; with Slipper left out, Slap loads at index 1. Position 0 was
        // Slipper itself, so nothing is selected and a warning is logged. Positions 5 and -7 lie
        // outside the record and end the same way, while -1 is a valid "none" and gets no warning.
        using var w = InventoryWorld.Load([(Key, text)], selected: saved);
        w.Run(2);

        Assert.Equal(expected, w.Manager.selectedIndex);
        Assert.Equal(warned ? 1 : 0, w.LogCount(LogLevel.Warning, "Сохранённый выбор"));
        if (expected >= 0) Assert.Equal([w.Manager.items[expected]], w.Selections);
        else Assert.Empty(w.Selections);
    }

    /// <summary>
    /// Gives text such as "Trap:2 Slap:1" in inventory order, and an empty string for an empty
    /// inventory.
    /// </summary>
    private static string Describe(InventoryWorld w) => string.Join(" ", w.Entries.Select(e => $"{e.id}:{e.quantity}"));
}
