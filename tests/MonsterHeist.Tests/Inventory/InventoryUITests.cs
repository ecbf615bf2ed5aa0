/*
 * Drives the hotbar and backpack through taps, drags and keys, and checks them against the
 * inventory behind them. Slots are shown by id in descending order, so a slot's place on screen
 * differs from its entry's index; slotIndex links the two. Input on a slot goes to the inventory,
 * whose changes queue one refresh that redraws the slots in the next frame. Tests therefore run a
 * frame between changing entries and reading slots, and look for the selection in the inventory,
 * the outlines and the calls the Wielder records.
 */
using MonsterHeist.Inventory;
using MonsterHeist.Scenes;
using MonsterHeist.Engine.Input;

namespace MonsterHeist.Tests.Inventory;

[Collection("Scenes")]
public sealed class InventoryUITests
{
    /// <summary>Ten items, one of each, with ids that sort in an order of their own.</summary>
    private static readonly ItemCatalog Letters = ShopWorld.Catalog(
        "Slap D A H C J E B G I F".Split(' ').Select(id => (id, 10L, 3, 0, true)).ToArray());

    [Fact]
    public void Changes_made_in_one_frame_reach_the_hotbar_together_in_the_next_frame()
    {
        using var w = ShopWorld.Load();
        w.Run(1);
        Assert.Equal(["Slap"], w.HotbarIds);

        foreach (var id in new[] { "Trap", "Iron Slap", "Trap" }) Assert.True(w.Inventory.AddItem(id, 1f, 1));
        Assert.Equal(["Slap"], w.HotbarIds);
        w.Run(1);

        Assert.Equal(["Trap", "Trap", "Slap", "Iron Slap"], w.HotbarIds);
        // slotIndex points into the inventory's items, so looking the entries up through it must
        // give the ids in screen order, not in the order they were added.
        Assert.Equal(w.HotbarIds, w.Backpack.Select(s => w.Inventory.items[s.slotIndex].GetID()));
        Assert.False(w.Ui.refreshQueued);
    }

    [Fact]
    public void Ten_entries_show_the_nine_highest_ids_on_the_hotbar_and_all_ten_in_the_backpack()
    {
        using var w = ShopWorld.Load(o => o.Catalog = Letters);
        w.Run(1);
        foreach (var id in "D A H C J E B G I".Split(' ')) w.Inventory.AddItem(id, 1f, 1);
        w.Run(1);

        Assert.Equal("Slap J I H G E D C B".Split(' '), w.HotbarIds);
        Assert.Equal("Slap J I H G E D C B A".Split(' '), w.Backpack.Select(s => w.Inventory.items[s.slotIndex].GetID()));
        Assert.Equal(Enumerable.Range(1, 9).Select(n => n.ToString()), w.Hotbar.Select(s => s.keyText!.Text));
        // The number keys belong to the hotbar, so backpack slots carry no key label.
        Assert.All(w.Backpack, s => Assert.Equal("", s.keyText!.Text));
        // The icons are the entries' own.
        Assert.All(w.Backpack, s => Assert.Same(w.Inventory.items[s.slotIndex].def.icon, s.icons[0]!.Picture));

        // Taking entries away hides the slots left over; they come back for the next entries.
        w.Inventory.RemoveItem("J", 1);
        w.Inventory.RemoveItem("I", 1);
        w.Run(1);
        Assert.Equal("Slap H G E D C B A".Split(' '), w.HotbarIds);
        // Eight slots show, but nine still exist: the spare one is hidden and kept for reuse, so
        // this list's count is not the number of items on screen.
        Assert.Equal(9, w.Ui.hotbarSlots.Count);
    }

    [Fact]
    public void A_tap_selects_the_slots_item_and_a_tap_on_the_selected_slot_puts_it_away()
    {
        using var w = ShopWorld.Load();
        var announced = new List<InventoryItem?>();
        // A static event; unloading the scene clears its listeners, so this one needs no removal.
        InventoryManager.OnItemSelected += announced.Add;
        w.Run(1);
        w.Inventory.AddItem("Iron Slap", 1f, 1);
        w.Run(1);
        // Slap sorts above Iron Slap, which puts Iron Slap second on the hotbar; its entry index
        // happens to be 1 as well.
        var iron = w.Hotbar[1];

        w.Tap(ShopWorld.Centre(iron));

        Assert.Equal(1, w.Inventory.selectedIndex);
        Assert.Equal(1, w.Ui.selectedSlotIndex);
        Assert.Same(w.Inventory.items[1], w.Ui.GetSelectedItem());
        Assert.Equal([false, true], w.Hotbar.Select(s => s.outline!.ActiveSelf));
        Assert.Equal(["put away", "select Iron Slap"], w.Wielder.Calls);
        Assert.Equal("Iron Slap", announced.Last()!.GetID());

        w.Tap(ShopWorld.Centre(w.Hotbar[1]));

        Assert.Equal(-1, w.Inventory.selectedIndex);
        Assert.Null(w.Ui.GetSelectedItem());
        Assert.All(w.Hotbar, s => Assert.False(s.outline!.ActiveSelf));
        Assert.Equal(["put away", "select Iron Slap", "put away"], w.Wielder.Calls);
        Assert.Null(announced.Last());
    }

    [Theory]
    [InlineData(1, "")]
    [InlineData(2, "2")]
    [InlineData(5, "5")]
    public void A_slot_shows_its_quantity_only_above_one(int quantity, string shown)
    {
        using var w = ShopWorld.Load(o => o.Catalog = ShopWorld.Catalog(("Slap", 1, 1, 0, true), ("Trap", 1, 5, 0, true)));
        w.Run(1);
        w.Inventory.AddItem("Trap", 1f, quantity);
        w.Run(1);

        // Trap sorts above Slap, so it takes the first slot although it was added last.
        var trap = w.Hotbar[0];
        Assert.Equal(shown, trap.quantityText!.Text);
        // The label is switched off as well as emptied for a single item.
        Assert.Equal(quantity > 1, trap.quantityText.Enabled);
        Assert.Equal("", w.Hotbar[1].quantityText!.Text);
    }

    [Fact]
    public void Dragging_a_slot_onto_another_swaps_their_entries_and_a_drop_beside_the_slots_changes_nothing()
    {
        using var w = ShopWorld.Load(o => o.Catalog = ShopWorld.Catalog(("Slap", 1, 1, 0, true), ("Trap", 1, 5, 0, true)));
        w.Run(1);
        w.Inventory.AddItem("Trap", 1f, 1);
        w.Inventory.AddItem("Trap", 1f, 3);
        w.Run(1);
        Assert.Equal(["1", "3"], w.Hotbar.Take(2).Select(s => w.Inventory.items[s.slotIndex].quantity.ToString()));

        // Two entries of one id sort by their places in the inventory: the swap shows on screen.
        w.Drag(ShopWorld.Centre(w.Hotbar[0]), ShopWorld.Centre(w.Hotbar[1]));
        w.Run(1);

        Assert.Equal([("Slap", 1), ("Trap", 3), ("Trap", 1)], w.Inventory.items.Select(e => (e.GetID(), e.quantity)));
        Assert.Equal(["3", ""], w.Hotbar.Take(2).Select(s => s.quantityText!.Text));
        Assert.Contains("\"quantities\":[1,3,1]", w.Settings.GetString("MY_GAME_INVENTORY"));
        Assert.Equal(3, w.Hotbar.Count);

        // Two different items swap in the inventory and keep their places on screen.
        var before = w.HotbarIds.ToList();
        // Slap is entry 0 and the first Trap slot is entry 1. The swap reorders the inventory, but
        // sorting by id puts both back where they were on screen.
        w.Drag(ShopWorld.Centre(w.Hotbar[2]), ShopWorld.Centre(w.Hotbar[0]));
        w.Run(1);
        Assert.Equal(["Trap", "Slap", "Trap"], w.Inventory.items.Select(e => e.GetID()));
        Assert.Equal(before, w.HotbarIds);

        var slot = w.Hotbar[1];
        var home = ShopWorld.Centre(slot);
        // A copy of the list, since items itself is live and would always equal itself.
        var order = w.Inventory.items.ToList();
        w.Drag(home, new Vector2(960, 400));

        Assert.Same(slot, w.Hotbar[1]);
        Assert.Same(w.Screen.Hotbar, slot.Node.Parent!.GameObject);
        // The slot must catch the pointer again after the drag, or it could no longer be tapped or
        // dropped on.
        Assert.True(slot.canvasGroup!.BlocksRaycasts);
        w.Run(1);
        // Checked after a frame, once the layout has put the slot back in its place.
        Assert.Equal(home, ShopWorld.Centre(slot));
        Assert.Equal(order, w.Inventory.items);
    }

    [Fact]
    public void A_slot_dropped_on_its_own_entry_in_the_backpack_comes_back_on_the_hotbar()
    {
        using var w = ShopWorld.Load();
        w.Run(1);
        w.Press(Key.B);

        w.Drag(ShopWorld.Centre(w.Hotbar[0]), ShopWorld.Centre(w.Backpack[0]));
        // Swapping an entry with itself changes nothing in the inventory, so no change would
        // trigger a redraw. The refresh has to be queued by the drop itself, or the dragged slot
        // would stay off the hotbar.
        Assert.True(w.Ui.refreshQueued);
        w.Run(1);

        Assert.Equal(["Slap"], w.HotbarIds);
        Assert.False(w.Ui.refreshQueued);
    }

    [Theory]
    [InlineData(new[] { Key.Digit2 }, 0)]
    [InlineData(new[] { Key.Digit2, Key.Digit2 }, -1)]
    [InlineData(new[] { Key.Digit2, Key.Digit1 }, 2)]
    [InlineData(new[] { Key.Digit1, Key.Digit9 }, 2)]
    [InlineData(new[] { Key.Digit4 }, -1)]
    public void The_number_keys_tap_the_hotbar_slots_in_their_places(Key[] keys, int selected)
    {
        using var w = ShopWorld.Load();
        w.Run(1);
        w.Inventory.AddItem("Iron Slap", 1f, 1);
        w.Inventory.AddItem("Trap", 1f, 1);
        w.Run(1);
        // On screen: the Trap (entry 2), the Slap (entry 0), the Iron Slap (entry 1).
        Assert.Equal(["Trap", "Slap", "Iron Slap"], w.HotbarIds);

        // Keys count places on screen, not entries: 2 selects Slap, entry 0, and pressing it again
        // puts it away. Keys 9 and 4 have no slot here, so they leave the selection as it was, 2
        // after key 1 and -1 at the start.
        foreach (var key in keys) w.Press(key);

        Assert.Equal(selected, w.Inventory.selectedIndex);
    }

    [Fact]
    public void B_opens_and_closes_the_backpack_as_its_button_does_and_neither_works_while_the_button_cannot_be_pressed()
    {
        using var w = ShopWorld.Load();
        w.Run(1);
        Assert.False(w.Screen.Backpack.ActiveSelf);

        w.Press(Key.B);
        Assert.True(w.Screen.Backpack.ActiveSelf);
        w.Press(Key.B);
        Assert.False(w.Screen.Backpack.ActiveSelf);
        w.Tap(ShopWorld.Centre(w.Screen.Button));
        Assert.True(w.Screen.Backpack.ActiveSelf);
        w.Tap(ShopWorld.Centre(w.Screen.Close));
        Assert.False(w.Screen.Backpack.ActiveSelf);

        // Carrying a monster: the button is off and the hotbar hidden, so the keys do nothing.
        w.Screen.Button.Interactable = false;
        w.Press(Key.B);
        Assert.False(w.Screen.Backpack.ActiveSelf);
        w.Screen.Hotbar.SetActive(false);
        w.Press(Key.Digit1);
        Assert.Equal(-1, w.Inventory.selectedIndex);
    }

    [Fact]
    public void On_phones_the_keys_do_nothing_the_slots_show_no_key_and_the_hotbar_keeps_clear_of_the_stick_and_buttons()
    {
        using var w = ShopWorld.Load(o => o.Phone = true);
        w.Run(1);
        foreach (var id in new[] { "Iron Slap", "Trap", "Trap", "Speed Coil", "Bee Launcher" }) w.Inventory.AddItem(id, 1f, 1);
        // Gives the new slots a refresh and a further frame before their positions are measured.
        w.Run(2);

        w.Press(Key.Digit1);
        w.Press(Key.B);
        Assert.Equal(-1, w.Inventory.selectedIndex);
        Assert.False(w.Screen.Backpack.ActiveSelf);
        Assert.All(w.Hotbar, s => Assert.Equal("", s.keyText!.Text));

        // The reserves are in canvas units and the slot rectangles in screen pixels, so the
        // reserves are scaled before being compared across the 1920-pixel width.
        var k = w.Screen.Ui.uiCanvas!.ScaleFactor;
        var first = w.Hotbar[0].rectTransform!.ScreenRect;
        var last = w.Hotbar[^1].rectTransform!.ScreenRect;
        Assert.True(first.X >= InventoryScreen.PhoneLeftReserve * k, $"first slot at {first.X}");
        Assert.True(last.Right <= 1920 - InventoryScreen.PhoneRightReserve * k, $"last slot ends at {last.Right}");

        // A tap still selects.
        w.Tap(ShopWorld.Centre(w.Hotbar[0]));
        Assert.Equal("Trap", w.Inventory.GetSelectedItem()!.GetID());
    }

    [Fact]
    public void A_selection_read_from_the_save_is_outlined_and_handed_to_the_items_user_at_the_first_frame()
    {
        using var w = ShopWorld.Load(o => o.Stored = s =>
        {
            s.SetString("MY_GAME_INVENTORY", "{\"ids\":[\"Slap\",\"Speed Coil\"],\"quantities\":[1,1],\"weights\":[]}");
            s.SetInt("MY_GAME_INVENTORY_SELECTED", 1);
        });
        // Speed Coil is entry 1 but sorts above Slap, so the first slot is the one outlined. The
        // store is filled before the scene loads, and one frame is enough for both the outline and
        // the single call to the Wielder.
        w.Run(1);

        Assert.Equal(["select Speed Coil"], w.Wielder.Calls);
        Assert.Equal([true, false], w.Hotbar.Select(s => s.outline!.ActiveSelf));
    }
}
