/*
 * Checks what choosing, replacing and putting away an item does to the player: speed and jump
 * factors, the hand, the worn models, the attack button and the sound. An `ItemRig` makes each
 * selection the way the inventory screen does, putting the old item away first, and `Shown` turns
 * the hold point's worn models into a list of names to compare. The later tests look at the models
 * themselves: whose mesh they carry, what they hang on, and when the hand is emptied.
 */
using MonsterHeist.Inventory;
using MonsterHeist.Player;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Player;

[Collection("Scenes")]
public sealed class ItemSelectionTests
{
    /// <summary>
    /// The item selected before, the item selected now, and then: speed and jump factors, whether the
    /// item is in the hand, the worn model shown, whether the attack button shows, and how often the
    /// selected item's sound played for the second selection.
    /// </summary>
    public static TheoryData<string?, string, float, float, bool, string?, bool, int> Selections => new()
    {
        { null, ItemIds.Slap, 1f, 1f, true, null, true, 0 },
        { null, ItemIds.SpeedCoil, 2.5f, 1f, false, "speed", false, 1 },
        { null, ItemIds.GravityCoil, 1f, 2.1f, false, "jump", false, 1 },
        { null, ItemIds.CoilCombo, 2.5f, 2.1f, false, "combo", false, 1 },
        { ItemIds.Slap, ItemIds.InvisibilityCloak, 1f, 1f, true, null, true, 0 },
        { ItemIds.InvisibilityCloak, ItemIds.Slap, 1f, 1f, false, "cloak", true, 1 },
        { ItemIds.InvisibilityCloak, ItemIds.Trap, 1f, 1f, false, "cloak", true, 1 },
        { ItemIds.InvisibilityCloak, ItemIds.InvisibilityCloak, 1f, 1f, false, "cloak", true, 1 },
        { ItemIds.InvisibilityCloak, ItemIds.GravityCoil, 1f, 2.1f, false, "jump", false, 1 },
        { ItemIds.SpeedCoil, ItemIds.TaserGun, 1f, 1f, true, null, true, 0 },
        { ItemIds.CoilCombo, ItemIds.SpeedCoil, 2.5f, 1f, false, "speed", false, 1 },
    };

    /// <summary>
    /// Factors are replaced, not stacked: the Speed Coil after the Coil Combo gives 2.5 and 1, so
    /// the combo's 2.1 jump is gone. The order of selection matters too: the Slap on its own is in
    /// the hand and silent, but after the cloak the hand flag is off, the cloak still shows and the
    /// Slap sounds once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Selections))]
    public void Selecting_an_item_after_another_sets_the_factors_the_hand_the_worn_model_and_the_attack_button(
        string? previous, string id, float speed, float jump, bool inHand, string? worn, bool button, int sounds)
    {
        using var rig = new ItemRig();
        if (previous != null) rig.Select(previous);
        // Taken after the first selection, because a row may select the same item twice and only
        // the second time is to be counted.
        var before = rig.SoundsOf(id);

        rig.Select(id);

        Assert.Equal((speed, jump, inHand), (rig.Pc.SpeedScale, rig.Pc.JumpScale, rig.Pc.isTakeItem));
        Assert.Equal(worn == null ? [] : new[] { worn }, Shown(rig.Hold));
        Assert.Equal(button, rig.AttackButton.ActiveSelf);
        Assert.Equal(sounds, rig.SoundsOf(id) - before);
        Assert.Equal(id, rig.Attack.currentId);
        Assert.True(rig.Pc.animatorParent!.ActiveSelf);
    }

    [Theory]
    [InlineData(ItemIds.CoilCombo)]
    [InlineData(ItemIds.Slap)]
    public void Putting_an_item_away_ends_its_factors_its_models_and_the_attack_button_but_keeps_the_last_id(string id)
    {
        using var rig = new ItemRig();
        // The cloak comes first because it stays visible under a Slap, so in that row putting the
        // Slap away has to hide the cloak as well.
        rig.Select(ItemIds.InvisibilityCloak);
        rig.Select(id);
        rig.Run(1);

        rig.Attack.UnSelectableSlot();
        rig.Run(1);

        Assert.Equal((1f, 1f, false), (rig.Pc.SpeedScale, rig.Pc.JumpScale, rig.Pc.isTakeItem));
        Assert.Empty(Shown(rig.Hold));
        Assert.False(rig.AttackButton.ActiveSelf);
        Assert.False(rig.Attack.heldItemDisplay!.isHasItem);
        Assert.Equal(0, rig.Hold.itemPosition!.ChildCount);
        // The id outlives the selection, so `currentId` alone doesn't tell whether an item is in
        // use.
        Assert.Equal(id, rig.Attack.currentId);
    }

    [Theory]
    [InlineData(ItemIds.SpeedCoil)]
    [InlineData(ItemIds.Slap)]
    public void A_steal_puts_the_item_away_and_while_the_monster_is_carried_a_use_does_nothing(string id)
    {
        using var rig = new ItemRig();
        var monster = PlayerRig.RivalMonster(rig.Scene, new Vec3(1.5f, 0, 1));
        rig.Select(id);
        rig.Run(1);
        // A coil has already sounded when it was selected, so the use is judged against this count
        // and not against zero.
        var played = rig.SoundsOf(id);

        rig.Pc.Stealing(monster);
        rig.Attack.OnClikc();
        rig.Run(1);

        Assert.True(rig.Pc.isStealing);
        // Carrying sets the speed factor to 0.5 whatever was selected: the coil's 2.5 is replaced,
        // not halved to 1.25.
        Assert.Equal((0.5f, 1f, false), (rig.Pc.SpeedScale, rig.Pc.JumpScale, rig.Pc.isTakeItem));
        Assert.Empty(Shown(rig.Hold));
        Assert.Equal(0, rig.Hold.itemPosition!.ChildCount);
        Assert.Equal(played, rig.SoundsOf(id));
        Assert.False(rig.Pc.anotherAnimation);
    }

    [Fact]
    public void The_worn_models_hang_on_the_body_hidden_each_with_its_items_mesh()
    {
        using var rig = new ItemRig();
        var items = TestGame.Content.Items;
        var hold = rig.Hold;
        var body = rig.Pc.animator!.GameObject.Node.Find("Body")!;

        // `Assert.Single` also returns the element, so the pair for the combo checks that there is
        // just one combo model and passes it on.
        foreach (var (model, id) in new[] { (hold.speedCoil, ItemIds.SpeedCoil), (hold.jumpCoil, ItemIds.GravityCoil), (hold.invisibilityCloak, ItemIds.InvisibilityCloak), (Assert.Single(hold.comboCoils), ItemIds.CoilCombo) })
        {
            Assert.NotNull(model);
            Assert.False(model.ActiveSelf, id);
            Assert.Same(body, model.Node.Parent);
            // Compared by reference: the model must use the catalog's own mesh for that item.
            Assert.Same(items.WornMesh(id), model.GetComponent<MeshRenderer>()!.Mesh);
        }
    }

    [Fact]
    public void A_held_item_hangs_its_model_in_the_hand_a_worn_one_none_and_none_is_left_once_nothing_is_selected()
    {
        using var rig = new ItemRig();
        var display = rig.Attack.heldItemDisplay!;

        rig.Select(ItemIds.Slap);
        var model = display.currentVisual!;
        Assert.Same(rig.Hold.itemPosition, model.Node.Parent);
        Assert.Same(TestGame.Content.Items.HandMesh(ItemIds.Slap), model.GetComponent<MeshRenderer>()!.Mesh);
        // The display must hold the inventory's own entry, not an equal copy of it.
        Assert.Same(rig.Inventory.GetSelectedItem(), display.currentItem);

        rig.Select(ItemIds.SpeedCoil);
        Assert.Null(display.currentVisual);
        Assert.False(display.isHasItem);

        rig.Select(ItemIds.Slap);
        // The only Slap is removed without putting it away first, so the display has to notice the
        // loss by itself within the next frame.
        rig.Inventory.RemoveItem(ItemIds.Slap, 1);
        rig.Run(1);
        Assert.Null(display.currentVisual);
        Assert.Equal(0, rig.Hold.itemPosition!.ChildCount);
    }

    [Fact]
    public void A_hand_model_with_an_offset_sits_at_its_offset_in_the_hand()
    {
        var def = new ItemDefinition { id = "Fan", isGun = true, look = ItemLook.Default };
        // A catalog holding just this item replaces the shipped one, so the offset under test is
        // the one written here.
        var items = new ItemCatalog([def], []);
        def.handTemplate = new Template("Fan", s =>
        {
            var go = s.Create("Fan");
            var offset = go.AddComponent<HeldItemOffset>();
            offset.localPosition = new Vec3(0, 0.1f, 0.2f);
            offset.localEulerAngles = new Vec3(0, 90, 0);
            return go;
        });
        using var rig = new ItemRig(items: items);

        rig.Select("Fan");

        var node = rig.Attack.heldItemDisplay!.currentVisual!.Node;
        Assert.Equal(new Vec3(0, 0.1f, 0.2f), node.LocalPosition);
        // The rotations are compared by dot product, which is 1 for equal unit quaternions, so
        // rounding in the conversion from degrees doesn't matter.
        Assert.True(Quaternion.Dot(MathUtil.FromEulerDegrees(new Vec3(0, 90, 0)), node.LocalRotation) > 0.9999f);
    }

    /// <summary>The worn models showing on the hold point, by kind.</summary>
    internal static string[] Shown(HoldPoint hold)
    {
        // Names are added in a fixed order (speed, jump, combo, cloak), so callers can compare
        // whole arrays. A missing model counts as hidden, and several visible combo models would
        // still give one "combo".
        var shown = new List<string>();
        if (hold.speedCoil is { ActiveSelf: true }) shown.Add("speed");
        if (hold.jumpCoil is { ActiveSelf: true }) shown.Add("jump");
        if (hold.comboCoils.Any(c => c is { ActiveSelf: true })) shown.Add("combo");
        if (hold.invisibilityCloak is { ActiveSelf: true }) shown.Add("cloak");
        return shown.ToArray();
    }
}
