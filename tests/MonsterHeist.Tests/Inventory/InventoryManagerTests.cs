/*
 * Pins down the rules of InventoryManager: what may be added, removed, swapped and selected, and
 * what is saved and announced as a result. Tests load an InventoryWorld, change the inventory
 * through its manager, and compare the entries, the recorded selections, the screen's rebuild
 * count and the settings store. Saves and screen rebuilds are held back until a frame runs, while
 * entries and selection events change at once. That is why many tests run a frame before taking a
 * baseline, and again before reading the store.
 */
using MonsterHeist.Engine.Services;
using MonsterHeist.Inventory;

namespace MonsterHeist.Tests.Inventory;

/// <summary>
/// InventoryManager.Instance and OnItemSelected are static, so these tests must not run beside
/// other scene tests. Sharing one xUnit collection makes them run one after another.
/// </summary>
[Collection("Scenes")]
public sealed class InventoryManagerTests
{
    private const string Slap = ItemIds.Slap;
    private const string Trap = ItemIds.Trap;
    private const string Coil = ItemIds.SpeedCoil;
    private const string Bees = ItemIds.BeeLauncher;

    [Fact]
    public void A_new_inventory_holds_its_start_items_saved_in_the_record_format_and_draws_bot_guns_from_the_active_ones()
    {
        using var w = InventoryWorld.Load();

        Assert.Same(w.Manager, InventoryManager.Instance);
        Assert.Equal([(Slap, 1)], w.Entries);
        Assert.Equal(-1, w.Manager.selectedIndex);
        Assert.Equal(1, w.Settings.GetInt("first_open_inv"));
        Assert.Same(w.Manager.itemDatabase, w.Manager.itemDefinitions);
        // Gold Slap is a gun too, but it is inactive, so it stays out of the bots' list.
        Assert.Equal([Slap, Bees], w.Manager.gunItemDatabase.Select(i => i.def.id));

        Assert.True(w.Manager.AddItem(Trap, 1f, 3));
        w.Run(1);
        Assert.Equal("""{"ids":["Slap","Trap"],"quantities":[1,3],"weights":[]}""", w.Backend.Saved["MY_GAME_INVENTORY"].String);
    }

    [Fact]
    public void Each_scene_gets_its_own_lists_of_the_shared_catalog()
    {
        using var w = InventoryWorld.Load();

        // The catalog is one static object used by the other tests as well. If the manager handed
        // out the catalog's own list or start item, this clearing and the 4 would leak into later
        // scenes.
        w.Manager.itemDatabase.Clear();
        w.Manager.startItems[0].value = 4;

        Assert.Equal(5, InventoryWorld.Catalog.Items.Count);
        Assert.Equal(1, InventoryWorld.Catalog.StartItems[0].value);
    }

    [Fact]
    public void The_same_item_bought_twice_is_two_entries()
    {
        using var w = InventoryWorld.Load();

        // Trap allows five in total, yet two purchases of one do not merge into an entry of two.
        // HasItem therefore has to add up the entries: 1 + 1 answers yes to 2 and no to 3.
        w.Add(Trap, Trap);

        Assert.Equal([(Slap, 1), (Trap, 1), (Trap, 1)], w.Entries);
        Assert.True(w.Manager.HasItem(Trap, 2));
        Assert.False(w.Manager.HasItem(Trap, 3));
    }

    /// <summary>Count −1 asks the one-argument question: is there an entry with a quantity above 0.</summary>
    [Theory]
    [InlineData(Trap, -1, true)]
    [InlineData(Trap, 3, true)]
    [InlineData(Trap, 4, false)]
    [InlineData(ItemIds.GoldSlap, -1, false)]
    [InlineData(ItemIds.GoldSlap, 0, true)]
    [InlineData(Coil, -1, false)]
    [InlineData(Coil, 0, true)]
    [InlineData("trap", -1, false)]
    public void Has_item_adds_up_every_entry_of_the_id_and_an_entry_of_nothing_is_not_owned(string id, int count, bool expected)
    {
        using var w = InventoryWorld.Load();
        w.Manager.AddItem(Trap, 1f, 1);
        w.Manager.AddItem(Trap, 1f, 2);
        // Put straight into the list because AddItem refuses quantities below 1. With Traps of 1
        // and 2 the sum is 3, so asking for 3 succeeds and 4 fails. Asking for 0 succeeds even for
        // the Speed Coil, which has no entry, while the one-argument question says no to both. Ids
        // are matched by case, so "trap" finds nothing.
        w.Manager.items.Add(new InventoryItem { def = w.Manager.GetItemDefinition(ItemIds.GoldSlap)!.def, quantity = 0 });

        Assert.Equal(expected, count < 0 ? w.Manager.HasItem(id) : w.Manager.HasItem(id, count));
    }

    [Theory]
    [InlineData("Slipper", 1, 0, "Не найден предмет с ID: Slipper")]
    [InlineData(Trap, 0, 0, "меньше 1")]
    [InlineData(Trap, -3, 0, "меньше 1")]
    [InlineData(Trap, 7, 5, "добавлено 5")]
    [InlineData(Slap, 1, 0, "уже 1 из 1")]
    public void An_item_that_cannot_be_added_whole_is_cut_to_what_is_left_or_refused_with_a_line(string id, int value, int added, string line)
    {
        using var w = InventoryWorld.Load();
        // Lets the save caused by loading go through first, so that the count below rises only for
        // the add under test.
        w.Run(1);
        var saves = w.Settings.SaveCount;

        var result = w.Manager.AddItem(id, 1f, value);
        w.Run(1);

        // A cut add still reports success: 7 Traps against a limit of 5 add 5 and return true.
        // False means nothing was added, and then no save follows either.
        Assert.Equal(added > 0, result);
        (string, int)[] expected = added > 0 ? [(Slap, 1), (id, added)] : [(Slap, 1)];
        Assert.Equal(expected, w.Entries);
        Assert.Equal(added > 0 ? saves + 1 : saves, w.Settings.SaveCount);
        Assert.Equal(1, w.LogCount(LogLevel.Warning, line));
    }

    /// <summary>
    /// Entries: Slap, Trap, Speed Coil, Trap, Bee Launcher. The removal takes the first entry of the id;
    /// the selection stays on the entry it was on, or is cleared when that entry is the one removed.
    /// </summary>
    [Theory]
    [InlineData(3, Trap, 2, false)]
    [InlineData(1, Trap, -1, true)]
    [InlineData(0, Trap, 0, false)]
    [InlineData(4, Bees, -1, true)]
    [InlineData(-1, Trap, -1, false)]
    public void Removing_an_entry_keeps_the_selection_on_its_item_and_clears_it_only_when_that_item_goes(
        int selected, string removed, int expectedIndex, bool announcedNone)
    {
        using var w = InventoryWorld.Load();
        w.Add(Trap, Coil, Trap, Bees);
        w.Manager.SetSelectedIndex(selected);
        // The entry object is kept because an index alone proves little after a removal. With
        // index 3 selected, removing the first Trap at index 1 shifts the later entries down, and
        // the same object must now be found at index 2.
        var entry = w.Manager.GetSelectedItem();
        // Drops the announcement made by the selection above. A mere shift of the index must
        // announce nothing, since the selected item is still the same.
        w.Selections.Clear();

        Assert.True(w.Manager.RemoveItem(removed, 1));

        Assert.Equal(expectedIndex, w.Manager.selectedIndex);
        if (expectedIndex >= 0) Assert.Same(entry, w.Manager.GetSelectedItem());
        InventoryItem?[] announced = announcedNone ? [null] : [];
        Assert.Equal(announced, w.Selections);
        Assert.Equal(expectedIndex, w.Settings.GetInt("MY_GAME_INVENTORY_SELECTED"));
    }

    [Fact]
    public void Removing_takes_the_first_entry_of_the_id_whole_and_refuses_what_is_not_there()
    {
        using var w = InventoryWorld.Load();
        w.Manager.AddItem(Trap, 1f, 3);
        w.Add(Trap);

        // The 1 passed here does not take one Trap off the stack of 3: the whole first entry goes,
        // and the later entry of 1 remains.
        Assert.True(w.Manager.RemoveItem(Trap, 1));
        Assert.Equal([(Slap, 1), (Trap, 1)], w.Entries);
        Assert.False(w.Manager.RemoveItem(Coil, 1));
        Assert.False(w.Manager.RemoveItem("Slipper", 1));
        Assert.Equal([(Slap, 1), (Trap, 1)], w.Entries);
    }

    /// <summary>
    /// With entry 1 selected, swapping 1 and 3 in either order moves the selection to 3, and
    /// swapping 0 and 2 leaves it at 1. The item in hand does not change, so no event may be
    /// raised.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(3, 1, 3)]
    [InlineData(0, 2, 1)]
    public void A_swap_moves_the_selection_with_its_entry(int a, int b, int expectedIndex)
    {
        using var w = InventoryWorld.Load();
        w.Add(Trap, Coil, Bees);
        w.Manager.SetSelectedIndex(1);
        w.Run(1);
        var selected = w.Manager.GetSelectedItem();
        w.Selections.Clear();

        w.Manager.SwapItems(a, b);
        w.Run(1);

        Assert.Equal(expectedIndex, w.Manager.selectedIndex);
        Assert.Same(selected, w.Manager.GetSelectedItem());
        Assert.Empty(w.Selections);
        var ids = string.Join(",", w.Manager.items.Select(e => $"\"{e.GetID()}\""));
        // Compares the start of the record, which holds the ids in their new order; the quantities
        // after it are not checked here.
        Assert.StartsWith($"{{\"ids\":[{ids}]", w.Backend.Saved["MY_GAME_INVENTORY"].String);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 4)]
    [InlineData(4, 0)]
    [InlineData(2, 2)]
    public void A_swap_outside_the_inventory_or_with_itself_changes_nothing(int a, int b)
    {
        using var w = InventoryWorld.Load();
        // Three entries make 0 to 2 the valid indices. The load and these adds share one frame,
        // which gives the single rebuild counted at the end; a refused swap must add neither a
        // rebuild nor a save.
        w.Add(Trap, Coil);
        w.Run(1);
        var saves = w.Settings.SaveCount;

        w.Manager.SwapItems(a, b);
        w.Run(2);

        Assert.Equal([(Slap, 1), (Trap, 1), (Coil, 1)], w.Entries);
        Assert.Equal(saves, w.Settings.SaveCount);
        Assert.Equal(1, w.Screen.Count);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(-1, -1, false)]
    [InlineData(3, -1, true)]
    [InlineData(-2, -1, true)]
    public void Selecting_raises_the_event_with_the_entry_or_with_none_outside_the_inventory(int index, int expected, bool warned)
    {
        using var w = InventoryWorld.Load();
        w.Add(Trap, Coil);
        // Starts from a real selection, so that the rows expecting -1 show it being cleared rather
        // than left as it was.
        w.Manager.SetSelectedIndex(2);
        w.Selections.Clear();

        w.Manager.SetSelectedIndex(index);

        Assert.Equal(expected, w.Manager.selectedIndex);
        InventoryItem?[] announced = [expected < 0 ? null : w.Manager.items[expected]];
        Assert.Equal(announced, w.Selections);
        Assert.Equal(expected < 0 ? null : w.Manager.items[expected].GetID(), w.Manager.GetItemIDBySlot(w.Manager.selectedIndex));
        // -1 is the normal way to select nothing and passes silently. Other indices outside the
        // list, such as 3 with three entries, also clear the selection but leave a warning.
        Assert.Equal(warned ? 1 : 0, w.LogCount(LogLevel.Warning, "вне инвентаря"));
        Assert.Equal(expected, w.Settings.GetInt("MY_GAME_INVENTORY_SELECTED"));
    }

    [Fact]
    public void Changes_in_one_frame_reach_the_screens_once_in_the_next_frame_and_a_selection_alone_not_at_all()
    {
        using var w = InventoryWorld.Load();
        w.Run(1);
        var before = w.Screen.Count;

        w.Add(Trap, Coil);
        w.Manager.SwapItems(1, 2);
        // Nothing is rebuilt yet: two adds and a swap are pending, and the next frame answers all
        // three with one rebuild.
        Assert.Equal(before, w.Screen.Count);
        w.Run(1);
        Assert.Equal(before + 1, w.Screen.Count);
        var frame = w.Screen.LastFrame;

        // A selection changes no entry, so the rebuild count must stand still even over two
        // frames.
        w.Manager.SetSelectedIndex(1);
        w.Run(2);
        Assert.Equal(before + 1, w.Screen.Count);

        w.Manager.RemoveItem(Trap, 1);
        w.Run(2);
        Assert.Equal(before + 2, w.Screen.Count);
        Assert.True(w.Screen.LastFrame > frame);
    }

    [Fact]
    public void Bots_draw_every_active_gun_and_nothing_else()
    {
        using var w = InventoryWorld.Load();

        var drawn = Enumerable.Range(0, 200).Select(_ => w.Manager.GetRandomBotGun()!.def.id).ToList();

        Assert.Equal([Bees, Slap], drawn.Distinct().Order());
        // With two guns drawn evenly, about 100 of 200 draws are Slap. The standard deviation is
        // about 7, so a margin of 30 lets chance through but catches a clearly lopsided draw.
        Assert.InRange(drawn.Count(id => id == Slap), 70, 130);
    }

    [Fact]
    public void A_catalog_without_guns_gives_bots_nothing_with_an_error_line()
    {
        using var w = InventoryWorld.Load(catalog: ItemCatalog.None);

        // An empty catalog yields null and an error line instead of an exception, so callers have
        // to handle a missing gun.
        Assert.Null(w.Manager.GetRandomBotGun());
        Assert.Equal(1, w.LogCount(LogLevel.Error, "нет активного оружия"));
        Assert.Empty(w.Entries);
    }

    [Fact]
    public void Unloading_the_scene_clears_the_inventory_and_its_listeners_for_the_next_scene()
    {
        var heard = 0;
        using (var first = InventoryWorld.Load())
        {
            // Never unsubscribed here on purpose of the check: the event is static, so the handler
            // would live on into the second scene unless unloading the first one clears the
            // listeners.
            InventoryManager.OnItemSelected += _ => heard++;
            first.Manager.SetSelectedIndex(0);
            Assert.Equal(1, heard);
        }
        Assert.Null(InventoryManager.Instance);

        using var second = InventoryWorld.Load();
        second.Manager.SetSelectedIndex(0);

        Assert.Equal(1, heard);
        // One announcement shows that the second world's own listener was added after the clearing
        // and still works.
        Assert.Single(second.Selections);
    }

    [Fact]
    public void A_second_inventory_in_the_scene_removes_itself_and_leaves_the_first_in_charge()
    {
        InventoryManager first = null!, second = null!;
        using var t = TestGame.WithScene(s =>
        {
            first = InventoryManager.Build(s, InventoryWorld.Catalog);
            second = InventoryManager.Build(s, InventoryWorld.Catalog);
        });

        // The duplicate is still there while the scene is being built; the frames run here let its
        // destruction take effect.
        t.Run(2);

        Assert.Same(first, InventoryManager.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        // The start item is there once, so the second Build did not give it again to the first
        // inventory.
        Assert.Equal([(Slap, 1)], first.items.Select(e => (e.GetID(), e.quantity)));
    }
}
