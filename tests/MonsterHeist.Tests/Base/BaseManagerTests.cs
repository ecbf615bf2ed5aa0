/*
 * Checks the running rules of the player's base in a small scene: which slots are usable, when a
 * buy is refused, where an arrival is placed, how income grows and is paid out. Each test loads
 * its own BaseWorld and runs one frame before acting, then calls BaseManager directly or lets
 * frames carry monsters and the player into trigger volumes. Arrive places a paid monster without
 * taking coins, while TrySendToBase goes through the checks and the payment. Tests that set
 * collectedAmounts by hand stop the base's routines first, because live income would change the
 * numbers.
 */
using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Base;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so these scenes never run beside those
/// of another class marked "Scenes".
/// </summary>
[Collection("Scenes")]
public sealed class BaseManagerTests
{
    [Fact]
    public void Only_slots_shown_at_the_start_are_usable_and_each_gets_a_hidden_pad()
    {
        // Four slots are built by default, so with three active the last spot exists but is hidden
        // and must be missing from the active lists.
        using var w = BaseWorld.Load(o => o.ActiveSlots = 3);
        w.Run(1);

        Assert.Equal(3, w.Base.activeSlots);
        Assert.Equal(w.Spots.Take(3), w.Base.baseSpotsActive);
        Assert.Equal([0f, 0f, 0f], w.Base.collectedAmounts);
        Assert.All(w.Pads.Take(3), p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Equal(w.Pads.Take(3).Select(p => p.GameObject), w.Base.activeTriggers);
    }

    [Fact]
    public void A_monster_walking_home_reserves_room_so_a_full_base_refuses_the_next_buy_and_keeps_the_coins()
    {
        using var w = BaseWorld.Load(o => o.Slots = 3);
        w.Run(1);
        w.Arrive(w.Common);
        w.Arrive(w.Common);
        // Two seats are taken and this walker reserves the third: 2 + 1 = 3 slots, so the base
        // counts as full before it arrives.
        var walking = w.LaneMonster(w.Common, Vec3.Zero);
        w.Base.TrySendToBase(walking);
        // Read after the walker has paid, so the later comparison covers the refused fourth buy
        // alone.
        var coins = w.Money.Coins;
        Assert.False(w.Base.HasFreeSlot());

        var fourth = w.LaneMonster(w.Golden, new Vec3(3, 0, 0));
        w.Base.TrySendToBase(fourth);

        Assert.Equal(coins, w.Money.Coins);
        Assert.Equal("There are no empty seats!", w.MessageText.Text);
        Assert.False(fourth.hasPaid);
        Assert.Null(fourth.target);
    }

    [Theory]
    [InlineData("full", "There are no empty seats!")]
    [InlineData("going", "你在前进的道上!")]
    [InlineData("poor", "钱不够！")]
    public void A_refused_buy_shows_the_first_failing_check_and_changes_nothing(string why, string message)
    {
        using var w = BaseWorld.Load(o =>
        {
            o.Slots = 2;
            // The common monster costs 25, so 24 coins is one short, while 1000 keeps the price
            // from being the failing check in the other cases.
            o.Coins = why == "poor" ? 24 : 1000;
        });
        w.Run(1);
        var monster = w.LaneMonster(w.Common, Vec3.Zero);
        if (why == "full")
        {
            w.Arrive(w.Golden);
            w.Arrive(w.Golden);
        }
        // The first send succeeds and reserves one of the two slots. The second send below
        // therefore still finds room and is refused only because the monster is already on its
        // way.
        if (why == "going") w.Base.TrySendToBase(monster);
        var coins = w.Money.Coins;
        var reserved = w.Base.monstersGoingToBase.Count;

        w.Base.TrySendToBase(monster);

        Assert.Equal(message, w.MessageText.Text);
        Assert.Equal(coins, w.Money.Coins);
        Assert.Equal(reserved, w.Base.monstersGoingToBase.Count);
    }

    [Fact]
    public void A_bought_monster_pays_walks_into_the_entrance_and_takes_the_first_free_slot()
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        var monster = w.LaneMonster(w.Golden, new Vec3(0, 0, 0));
        // One frame lets the new monster start before it is sent.
        w.Run(1);

        w.Base.TrySendToBase(monster);
        Assert.Equal(1000 - 35, w.Money.Coins);
        Assert.True(monster.hasPaid);
        Assert.True(monster.isGoingToBase);
        Assert.Same(w.Base.baseTrigger, monster.target);
        Assert.Contains(monster, w.Base.monstersGoingToBase);

        // The monster starts at z = 0 and the entrance stands at z = 10, so it has to walk there
        // and be registered by the trigger, with no direct call from the test.
        w.RunSeconds(6);

        Assert.Same(monster, w.Base.monstersAtBase[0]);
        Assert.Empty(w.Base.monstersGoingToBase);
        Assert.False(monster.isGoingToBase);
        Assert.Null(monster.target);
        Assert.True(monster.isPlayer);
        Assert.Equal(w.Spots[0].Position, monster.Node.Position);
        Assert.True(w.Pads[0].GameObject.ActiveSelf);
        // The arrival itself writes the record, so the slot is already in the store without a
        // separate save.
        Assert.Contains("\"slotIndex\":0", w.Settings.GetString(w.Base.SAVE_KEY));
    }

    [Fact]
    public void A_slot_freed_by_a_sale_is_taken_by_the_next_arrival_before_higher_slots()
    {
        using var w = BaseWorld.Load(o => o.Slots = 3);
        w.Run(1);
        w.Arrive(w.Common);
        var middle = w.Arrive(w.Common);
        w.Arrive(w.Common);
        w.Base.RemoveMonster(middle);
        // A removal leaves a null in the middle of the list instead of shifting later monsters
        // down, which keeps list position equal to slot number.
        Assert.Null(w.Base.monstersAtBase[1]);
        Assert.False(w.Pads[1].GameObject.ActiveSelf);
        Assert.Same(w.Spots[1], w.Base.GetNextFreeSpot());

        var next = w.Arrive(w.Diamond);

        Assert.Same(next, w.Base.monstersAtBase[1]);
        Assert.Equal(w.Spots[1].Position, next.Node.Position);
        Assert.Null(w.Base.GetNextFreeSpot());
    }

    [Fact]
    public void An_arrival_at_a_full_base_is_logged_and_left_unregistered()
    {
        using var w = BaseWorld.Load(o => o.Slots = 1);
        w.Run(1);
        w.Arrive(w.Common);

        // Arrive skips the room check in TrySendToBase, which is how a monster can reach a base
        // whose only slot is taken.
        var extra = w.Arrive(w.Golden);

        Assert.Equal(1, w.LogCount(LogLevel.Warning, "❌ Нет свободных слотов для регистрации монстра!"));
        Assert.DoesNotContain(extra, w.Base.monstersAtBase);
        Assert.Single(w.Base.monstersAtBase);
    }

    /// <summary>
    /// The default base has four slots, numbered 0 to 3, so 4 is the first index past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void Registering_at_a_slot_without_an_amount_warns_and_registers_nothing(int index)
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        var monster = w.LaneMonster(w.Common, Vec3.Zero);

        w.Base.RegisterMonster(monster, index);

        Assert.Equal(1, w.LogCount(LogLevel.Warning, $"⚠️ collectedAmounts не содержит индекс {index}"));
        Assert.Empty(w.Base.monstersAtBase);
        Assert.Equal("", w.Settings.GetString(w.Base.SAVE_KEY));
    }

    /// <summary>
    /// Income per second is 10 x variant factor x whole multiplier x 2. Record 2 has factor 3, so a
    /// multiplier of 2.5 gives 10 x 3 x 2 x 2 = 120, and 1.25 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 20f)]
    [InlineData(1.25f, 0, 20f)]
    [InlineData(2.5f, 0, 40f)]
    [InlineData(1f, 1, 40f)]
    [InlineData(2.5f, 2, 120f)]
    public void Live_income_per_second_uses_the_whole_part_of_the_multiplier(float multi, int record, float perSecond)
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        w.Money.Multi = multi;
        w.Arrive(w.Catalog[record]);
        // The first income tick may already be in the amount, so the test measures growth from
        // here and not the total.
        var before = w.Base.collectedAmounts[0];

        w.RunSeconds(3);

        Assert.Equal(perSecond * 3, w.Base.collectedAmounts[0] - before);
        Assert.Equal(0f, w.Base.collectedAmounts[1]);
    }

    [Fact]
    public void Stepping_on_a_pad_pays_the_whole_coins_and_drops_the_fraction()
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        w.Arrive(w.Common);
        w.Base.StopAllRoutines();
        // Stopping the routines has to come first; a tick after this line would add 20 and spoil
        // the 10.7.
        w.Base.collectedAmounts[0] = 10.7f;
        w.Base.UpdateTriggerText(0);
        Assert.Equal("$10", w.Pads[0].amountText!.Text);

        // The player starts far from the pads. Moving the node only changes its place, and the
        // frames that follow let the pad's trigger notice it and collect.
        w.MovePlayer(w.Pads[0].Node.Position);
        w.Run(3);

        Assert.Equal(1010, w.Money.Coins);
        Assert.Equal(0f, w.Base.collectedAmounts[0]);
        Assert.Equal("$0", w.Pads[0].amountText!.Text);
        Assert.Equal("+ $10", w.CoinText.Text);
        Assert.Equal(1, w.Engine.Audio.PlayCount("cash"));
    }

    [Fact]
    public void An_empty_pad_pays_nothing_and_plays_no_sound()
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        w.Arrive(w.Common);
        w.Base.StopAllRoutines();
        w.Base.collectedAmounts[0] = 0f;

        w.Base.CollectAtSlot(0);

        Assert.Equal(1000, w.Money.Coins);
        Assert.Equal(0, w.Engine.Audio.PlayCount("cash"));
        Assert.Equal("", w.CoinText.Text);
    }

    [Fact]
    public void A_pad_shows_amounts_beyond_the_32_bit_range_as_the_largest_value()
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        w.Arrive(w.Common);
        w.Base.StopAllRoutines();
        // 3e9 is above int.MaxValue (2,147,483,647), so the shown number stops there and is
        // shortened to 2.1B.
        w.Base.collectedAmounts[0] = 3e9f;

        w.Base.UpdateTriggerText(0);

        Assert.Equal("$2.1B", w.Pads[0].amountText!.Text);
    }

    [Fact]
    public void The_first_arrival_ever_hides_the_guide_line_and_stores_the_tutorial_as_done()
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        w.Arrive(w.Common);
        w.Run(1);
        Assert.False(w.Guide.GameObject.ActiveSelf);
        Assert.Equal(1, w.Backend.Saved["tutorFinish_t"].Int);

        // The line is switched on again by hand, so the second arrival would visibly hide it if
        // the tutorial step ran twice.
        w.Guide.GameObject.SetActive(true);
        w.Arrive(w.Common);

        Assert.True(w.Guide.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_message_replaces_the_first_and_shows_for_three_full_seconds()
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        w.Base.ShowMessage("first");
        w.RunSeconds(2);

        w.Base.ShowMessage("second");
        // This is 4.5 s after the first message, whose own three seconds would have ended 1 s
        // after the second appeared. The panel is still up, so the old timer no longer counts.
        w.RunSeconds(2.5f);
        Assert.True(w.MessagePanel.ActiveSelf);
        Assert.Equal("second", w.MessageText.Text);
        // 2.5 + 0.75 = 3.25 s since the second message, just past its three seconds.
        w.RunSeconds(0.75f);

        Assert.False(w.MessagePanel.ActiveSelf);
        Assert.False(w.MessageText.Enabled);
    }

    [Fact]
    public void Bots_may_steal_every_monster_not_being_carried_rarest_first()
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        var common = w.Arrive(w.Common);
        var mythic = w.Arrive(w.Diamond);
        var rare = w.Arrive(w.Golden);
        // The mythic monster would lead the list by rarity, but being carried takes it out.
        Assert.True(mythic.PickUp());

        Assert.Equal([rare, common], w.Base.GetAvailableMonstersForSteal());
    }

    [Fact]
    public void Removing_by_catalog_number_takes_the_first_monster_of_that_kind()
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        w.Arrive(w.Diamond);
        var golden = w.Arrive(w.Golden);
        var common = w.Arrive(w.Common);

        // Common and Golden both carry index 0 and Diamond carries 1. The search goes in slot
        // order, so it passes slot 0 and removes the golden monster in slot 1, leaving the common
        // one in slot 2.
        w.Base.RemoveMonster(w.Common.index);

        Assert.Null(w.Base.monstersAtBase[1]);
        Assert.Same(common, w.Base.monstersAtBase[2]);
        Assert.True(golden.GameObject.IsDestroying);
    }

    [Fact]
    public void A_bought_monster_lost_in_the_disposal_volume_gives_its_reserved_room_back()
    {
        using var w = BaseWorld.Load(o => o.Slots = 1);
        var disposal = w.Scene.Create("Disposal");
        disposal.Tag = Tags.Respawn;
        disposal.Node.Position = new Vec3(0, 1, -10);
        var volume = disposal.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vec3(6, 3, 2);
        w.Run(1);
        // Five units in front of the volume's centre, so it needs some walking time before it
        // touches the volume and is destroyed.
        var monster = w.LaneMonster(w.Common, new Vec3(0, 0, -5));
        w.Base.TrySendToBase(monster);
        Assert.False(w.Base.HasFreeSlot());
        // Walking home it crosses the end of the lane.
        monster.target = disposal.Node;

        w.RunSeconds(3);

        Assert.True(monster.IsDestroyed);
        Assert.Empty(w.Base.monstersGoingToBase);
        Assert.True(w.Base.HasFreeSlot());
    }
}
