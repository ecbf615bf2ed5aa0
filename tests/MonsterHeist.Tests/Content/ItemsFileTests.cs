/*
 * Guards the item catalog from two sides: the shipped items file must hold the exact effects and
 * the price order the game relies on, and faulty item files must be refused with the right entry
 * and field. The shipped side reads the shared ContentCache. The fault side builds text with
 * ItemsFileText, which writes one valid line per id, and edits a single line or all of them before
 * Parse. Faults that need knowledge of upgrades or character animations pass Parse and are caught
 * by ItemsValidator.AgainstGame, so they have a table and a test of their own.
 */
using MonsterHeist.Content;
using MonsterHeist.Hosting;
using MonsterHeist.Inventory;

namespace MonsterHeist.Tests.Content;

public class ItemsFileTests
{
    private static ItemCatalog Shipped => ContentCache.Shipped.Items;

    /// <summary>
    /// Find gives null for an id the catalog lacks, so a missing item ends the test with a null
    /// reference here, before any comparison of its numbers.
    /// </summary>
    private static ItemDefinition ShippedDef(string id) => Shipped.Find(id)!.def;

    /// <summary>
    /// The nine slap rows share this swing and differ only in the first number of their hit, so a
    /// change of trigger or timing for the gloves is made once here.
    /// </summary>
    private static readonly ItemSwing Slap = new("Attack2", 0.4f);

    /// <summary>The item table as the game plays it: every row, with the numbers both attacks use.</summary>
    public static TheoryData<string, ItemEffect> ItemTable => new()
    {
        { ItemIds.Slap, new ItemEffect { Swing = Slap, Hit = new ItemHit(1f, 2f, 3f) } },
        { ItemIds.IronSlap, new ItemEffect { Swing = Slap, Hit = new ItemHit(1.25f, 2f, 3f) } },
        { ItemIds.GoldSlap, new ItemEffect { Swing = Slap, Hit = new ItemHit(1.45f, 2f, 3f) } },
        { ItemIds.DiamondSlap, new ItemEffect { Swing = Slap, Hit = new ItemHit(1.65f, 2f, 3f) } },
        { ItemIds.EmeraldSlap, new ItemEffect { Swing = Slap, Hit = new ItemHit(1.8f, 2f, 3f) } },
        { ItemIds.RubySlap, new ItemEffect { Swing = Slap, Hit = new ItemHit(1.9f, 2f, 3f) } },
        { ItemIds.DarkMatterSlap, new ItemEffect { Swing = Slap, Hit = new ItemHit(2f, 2f, 3f) } },
        { ItemIds.FlameSlap, new ItemEffect { Swing = Slap, Hit = new ItemHit(2.1f, 2f, 3f) } },
        { ItemIds.NuclearSlap, new ItemEffect { Swing = Slap, Hit = new ItemHit(2.2f, 2f, 3f) } },
        { ItemIds.RainbowishSword, new ItemEffect { Swing = new ItemSwing("Attack1", 0.75f), Dash = new ItemDash(20f, 0.5f), Hit = new ItemHit(2.5f, 0.1f, 3f) } },
        { ItemIds.BeeLauncher, new ItemEffect { Bees = true } },
        { ItemIds.TaserGun, new ItemEffect { Hit = new ItemHit(0f, 0f, 5f) } },
        { ItemIds.InvisibilityCloak, new ItemEffect { Cloak = new ItemCloak(2.25f) } },
        { ItemIds.SpeedCoil, new ItemEffect { Wear = new ItemWear(2.5f, 1f, WornModel.SpeedCoil) } },
        { ItemIds.GravityCoil, new ItemEffect { Wear = new ItemWear(1f, 2.1f, WornModel.JumpCoil) } },
        { ItemIds.CoilCombo, new ItemEffect { Wear = new ItemWear(2.5f, 2.1f, WornModel.ComboCoils) } },
        { ItemIds.Trap, new ItemEffect { Place = new ItemPlacement(5f) } },
        { ItemIds.RageTable, new ItemEffect { Place = new ItemPlacement(0f) } },
    };

    [Theory]
    [MemberData(nameof(ItemTable))]
    public void Every_row_of_the_item_table_is_in_the_shipped_catalog_with_its_numbers(string id, ItemEffect expected)
    {
        var def = ShippedDef(id);

        // The whole effect is compared, so a part the row leaves unset must be unset in the
        // shipped item too. A Trap that also gained a hit would fail although its five seconds
        // still match.
        Assert.Equal(expected, def.effect);
        // Worn items never sit in the hand; everything else shows its model there.
        Assert.Equal(expected.Carry != ItemCarry.Worn, def.isTakeInventory);
    }

    [Fact]
    public void The_shipped_catalog_starts_a_player_with_a_slap_and_gives_bots_only_active_held_weapons()
    {
        // Ties the file to the id list by count, so an item added to only one of the two is
        // noticed.
        Assert.Equal(ItemIds.All.Count, Shipped.Items.Count);
        Assert.Contains(Shipped.StartItems, s => s.ID == ItemIds.Slap && s.value == 1);
        // Both flags are needed to count as a weapon for bots. Finding Slap among them first also
        // matters for the check after it, since Assert.All passes on an empty list.
        var guns = Shipped.Items.Select(i => i.def).Where(d => d.isActive && d.isGun).ToList();
        Assert.Contains(guns, d => d.id == ItemIds.Slap);
        Assert.All(guns, d => Assert.Equal(ItemCarry.Held, d.effect.Carry));
        Assert.All(Shipped.Items, i => Assert.False(string.IsNullOrWhiteSpace(i.def.description), i.def.id));
    }

    [Fact]
    public void Stronger_slaps_cost_more_and_open_no_earlier_and_the_trap_stays_cheap_and_many()
    {
        // Relies on ItemIds.Slaps running from weakest to strongest, because each glove is
        // compared with the one before it. Prices must rise strictly, while two neighbours may
        // share the same needRebirth.
        var slaps = ItemIds.Slaps.Select(ShippedDef).ToList();
        for (var i = 1; i < slaps.Count; i++)
        {
            Assert.True(slaps[i].priceToBuy > slaps[i - 1].priceToBuy, slaps[i].id);
            Assert.True(slaps[i].needRebirth >= slaps[i - 1].needRebirth, slaps[i].id);
        }
        var trap = ShippedDef(ItemIds.Trap);
        Assert.Equal(0, trap.needRebirth);
        Assert.True(trap.maxCount > 1);
        Assert.True(trap.priceToBuy < ShippedDef(ItemIds.IronSlap).priceToBuy);
        // The sword is the strongest item and the last one to open.
        Assert.Equal(Shipped.Items.Max(i => i.def.priceToBuy), ShippedDef(ItemIds.RainbowishSword).priceToBuy);
        // Compared with the shipped upgrade count rather than a fixed number, so adding an upgrade
        // means raising the sword's lock as well, or this fails.
        Assert.Equal(ContentCache.Shipped.Upgrades.UpgradeCount, ShippedDef(ItemIds.RainbowishSword).needRebirth);
    }

    [Fact]
    public void An_item_reads_its_flags_effect_look_and_the_start_items()
    {
        // Placed runs first: it swaps the slap's effect and shape for a trap's and turns isGun
        // off. The flag edit on top sets isManyUse to true, the opposite of the base line, so the
        // test can tell a value that was read from one that was left alone.
        var text = ItemsFileText.Editing(ItemIds.Trap, line => ItemsFileText.Placed(line).Replace("\"isManyUse\": false", "\"isManyUse\": true"));
        var catalog = ContentFiles.Items.Parse(text, "items.json");

        var trap = catalog.Find(ItemIds.Trap)!.def;
        // 100, 3 and 0 come from the base line that ItemsFileText.Line writes. isTakeInventory is
        // still true because Placed does not touch it: a placed item is shown in the hand, unlike
        // a worn one.
        Assert.Equal((100L, 3, 0, true, false, true), (trap.priceToBuy, trap.maxCount, trap.needRebirth, trap.isManyUse, trap.isGun, trap.isTakeInventory));
        Assert.Equal(new ItemPlacement(5f), trap.effect.Place);
        Assert.Equal(ItemCarry.Placed, trap.effect.Carry);
        Assert.Equal((ItemShape.Trap, ItemFinish.Plain), (trap.look.Shape, trap.look.Finish));
        Assert.Equal("About Trap.", trap.description);
        // The catalog keeps the order of the file, which the index in labels such as items[16]
        // "Trap" depends on in the tables below.
        Assert.Equal(ItemIds.All, catalog.Items.Select(i => i.def.id));
        Assert.Equal([(ItemIds.Slap, 1)], catalog.StartItems.Select(s => (s.ID, s.value)));
    }

    /// <summary>
    /// Each row is the valid file with one fault, then the entry and field to be blamed. Entry
    /// numbers are positions in ItemIds.All, so inserting an id shifts them. Of two equal ids the
    /// later is blamed: renaming Iron Slap to Slap faults items[1]. Without an id the label is the
    /// bare items[1]. Worn and Placed must run before the row's own Replace, which looks for text
    /// they put in. Start items add up per id: 2 and 2 Slaps pass a maxCount of 3, so the second
    /// entry is at fault.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "no items", """{ "items": [], "startItems": [] }""", "file", "items" },
        { "an id of the table left out", ItemsFileText.File(ItemIds.All.Where(i => i != ItemIds.Trap).Select(ItemsFileText.Line)), "file", "items" },
        { "no active gun", ItemsFileText.EditingAll(l => l.Replace("\"isGun\": true", "\"isGun\": false")), "file", "items" },
        { "an id twice", ItemsFileText.Editing(ItemIds.IronSlap, l => l.Replace("\"Iron Slap\"", "\"Slap\"")), "items[1] \"Slap\"", "id" },
        { "no id", ItemsFileText.Editing(ItemIds.IronSlap, l => l.Replace("\"id\": \"Iron Slap\", ", "")), "items[1]", "id" },
        { "a negative price", ItemsFileText.Editing(ItemIds.GoldSlap, l => l.Replace("\"priceToBuy\": 100", "\"priceToBuy\": -1")), "items[2] \"Gold Slap\"", "priceToBuy" },
        { "a price that is not a number", ItemsFileText.Editing(ItemIds.GoldSlap, l => l.Replace("\"priceToBuy\": 100", "\"priceToBuy\": \"cheap\"")), "items[2] \"Gold Slap\"", "priceToBuy" },
        { "maxCount 0", ItemsFileText.Editing(ItemIds.Trap, l => l.Replace("\"maxCount\": 3", "\"maxCount\": 0")), "items[16] \"Trap\"", "maxCount" },
        { "maxCount past the limit", ItemsFileText.Editing(ItemIds.Trap, l => l.Replace("\"maxCount\": 3", "\"maxCount\": 100")), "items[16] \"Trap\"", "maxCount" },
        { "a negative lock", ItemsFileText.Editing(ItemIds.RubySlap, l => l.Replace("\"needRebirth\": 0", "\"needRebirth\": -1")), "items[5] \"Ruby Slap\"", "needRebirth" },
        { "a lock below no upgrade", ItemsFileText.Editing(ItemIds.RubySlap, l => l.Replace("\"needRebirth\": 0", "\"needRebirth\": -1")), "items[5] \"Ruby Slap\"", "needRebirth" },
        { "a flag left out", ItemsFileText.Editing(ItemIds.Slap, l => l.Replace("\"isGun\": true, ", "")), "items[0] \"Slap\"", "isGun" },
        { "no description", ItemsFileText.Editing(ItemIds.Slap, l => l.Replace("\"About Slap.\"", "\" \"")), "items[0] \"Slap\"", "description" },
        { "an unknown field", ItemsFileText.Editing(ItemIds.Slap, l => l.Replace("\"isManyUse\": false", "\"isManyUse\": false, \"rarity\": 3")), "items[0] \"Slap\"", "rarity" },
        { "no look", ItemsFileText.Editing(ItemIds.Slap, l => l[..l.IndexOf(", \"look\"", StringComparison.Ordinal)] + " }"), "items[0] \"Slap\"", "look" },
        { "an unknown shape", ItemsFileText.Editing(ItemIds.Slap, l => l.Replace("\"glove\"", "\"mallet\"")), "items[0] \"Slap\"", "look.shape" },
        { "a colour that is not one", ItemsFileText.Editing(ItemIds.Slap, l => l.Replace("\"#FFD2AA\"", "\"peach\"")), "items[0] \"Slap\"", "look.primary" },
        { "an unknown finish", ItemsFileText.Editing(ItemIds.Slap, l => l.Replace("\"plain\"", "\"chrome\"")), "items[0] \"Slap\"", "look.finish" },
        { "a negative force", ItemsFileText.Editing(ItemIds.Slap, l => l.Replace("\"force\": 1", "\"force\": -1")), "items[0] \"Slap\"", "effect.hit.force" },
        { "a knockdown of no time", ItemsFileText.Editing(ItemIds.Slap, l => l.Replace("\"knockdownSeconds\": 3", "\"knockdownSeconds\": 0")), "items[0] \"Slap\"", "effect.hit.knockdownSeconds" },
        { "a swing of no time", ItemsFileText.Editing(ItemIds.Slap, l => l.Replace("\"seconds\": 0.4", "\"seconds\": 0")), "items[0] \"Slap\"", "effect.swing.seconds" },
        { "a swing without a trigger", ItemsFileText.Editing(ItemIds.Slap, l => l.Replace("\"trigger\": \"Attack2\", ", "")), "items[0] \"Slap\"", "effect.swing.trigger" },
        { "an unknown worn model", ItemsFileText.Editing(ItemIds.SpeedCoil, l => ItemsFileText.Worn(l).Replace("\"model\": \"speedCoil\"", "\"model\": \"hat\"")), "items[13] \"Speed Coil\"", "effect.wear.model" },
        { "a worn item in the hand", ItemsFileText.Editing(ItemIds.SpeedCoil, l => ItemsFileText.Worn(l).Replace("\"isTakeInventory\": false", "\"isTakeInventory\": true")), "items[13] \"Speed Coil\"", "isTakeInventory" },
        { "a worn glove", ItemsFileText.Editing(ItemIds.SpeedCoil, l => ItemsFileText.Worn(l).Replace("\"shape\": \"speedCoil\"", "\"shape\": \"glove\"")), "items[13] \"Speed Coil\"", "look.shape" },
        { "a worn item that also hits", ItemsFileText.Editing(ItemIds.SpeedCoil, l => ItemsFileText.Worn(l).Replace("\"wear\"", "\"hit\": { \"force\": 1, \"upForce\": 2, \"knockdownSeconds\": 3 }, \"wear\"")), "items[13] \"Speed Coil\"", "effect.wear" },
        { "a placing item that also swings", ItemsFileText.Editing(ItemIds.Trap, l => ItemsFileText.Placed(l).Replace("\"place\"", "\"swing\": { \"trigger\": \"Attack2\", \"seconds\": 0.4 }, \"place\"")), "items[16] \"Trap\"", "effect.place" },
        { "a placing gun", ItemsFileText.Editing(ItemIds.Trap, l => ItemsFileText.Placed(l).Replace("\"isGun\": false", "\"isGun\": true")), "items[16] \"Trap\"", "isGun" },
        { "a placing glove", ItemsFileText.Editing(ItemIds.Trap, l => ItemsFileText.Placed(l).Replace("\"trap\"", "\"glove\"")), "items[16] \"Trap\"", "look.shape" },
        { "a coil in the hand", ItemsFileText.Editing(ItemIds.Slap, l => l.Replace("\"glove\"", "\"gravityCoil\"")), "items[0] \"Slap\"", "isTakeInventory" },
        { "no start items", ItemsFileText.Valid.Replace("\"startItems\": [ { \"id\": \"Slap\", \"value\": 1 } ]", "\"startItems\": null"), "file", "startItems" },
        { "a start item not in the catalog", ItemsFileText.File(ItemIds.All.Select(ItemsFileText.Line), """[ { "id": "Slipper", "value": 1 } ]"""), "startItems[0] \"Slipper\"", "id" },
        { "a start item of none", ItemsFileText.File(ItemIds.All.Select(ItemsFileText.Line), """[ { "id": "Slap", "value": 0 } ]"""), "startItems[0] \"Slap\"", "value" },
        { "start items past maxCount", ItemsFileText.File(ItemIds.All.Select(ItemsFileText.Line), """[ { "id": "Slap", "value": 2 }, { "id": "Slap", "value": 2 } ]"""), "startItems[1] \"Slap\"", "value" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Every_fault_names_the_file_the_entry_and_the_field(string fault, string json, string entry, string field)
    {
        // Parse alone must refuse these files, without upgrades or animations at hand. An edit
        // whose search text no longer occurs leaves a valid file, and the missing exception then
        // fails the row.
        var e = Assert.Throws<ContentException>(() => ContentFiles.Items.Parse(json, "items.json"));

        // Entry and field are checked together so that a failure prints the row's name and the
        // full message received, which shows at once which other fault was reported first.
        Assert.True(e.Entry == entry && e.Field == field, $"{fault}: got {e.Message}");
        Assert.Equal("items.json", e.File);
    }

    /// <summary>
    /// Rows hold an edit instead of finished text, since the test applies each to the same item,
    /// Flame Slap. Both edits keep the file valid by itself: 3 is an allowed lock and _Attack2 a
    /// non-empty trigger, and only the other content files make them wrong.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> FaultsAgainstTheGame => new()
    {
        { "a lock the upgrades never reach", l => l.Replace("\"needRebirth\": 0", "\"needRebirth\": 3"), "needRebirth" },
        { "the reset name of the slap's trigger", l => l.Replace("\"Attack2\"", "\"_Attack2\""), "effect.swing.trigger" },
    };

    [Theory]
    [MemberData(nameof(FaultsAgainstTheGame))]
    public void A_lock_or_a_swing_the_game_cannot_play_is_a_fault_of_the_item(string fault, Func<string, string> edit, string field)
    {
        // Parsing stands outside Assert.Throws on purpose: if Parse refused the edited file, the
        // test would fail here, so a pass proves that the fault came from AgainstGame.
        var catalog = ContentFiles.Items.Parse(ItemsFileText.Editing(ItemIds.FlameSlap, edit), "items.json");
        var upgrades = ContentFiles.Upgrades.Parse(UpgradesFileText.Over(1, 2), "upgrades.json");

        // The upgrades are the small set made for this test, so a lock of 3 is out of reach
        // however many the game ships. The character animations are the shipped ones, against
        // which the trigger name is checked.
        var e = Assert.Throws<ContentException>(() => ItemsValidator.AgainstGame(catalog, upgrades, ContentCache.Shipped.Animations.Character, "items.json"));

        Assert.True(e.Entry == "items[7] \"Flame Slap\"" && e.Field == field, $"{fault}: got {e.Message}");
    }
}
