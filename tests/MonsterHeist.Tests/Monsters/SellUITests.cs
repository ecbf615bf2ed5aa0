/*
 * Drives the panel through which the player buys, sells or steals a monster by holding E or, on a
 * phone, a button. OpenBuyPanel and OpenSellPanel bring the player into reach and assert that the
 * panel is in the wanted state; the tests then hold the key for a number of frames and check
 * coins, panel texts and the monster. At 64 frames a second a purchase needs 64 held frames and a
 * sale 192. The player starts with 1000 coins unless a test sets another sum. Some tests call
 * SellCurrentMonster directly to leave the hold out.
 */
using MonsterHeist.Base;
using MonsterHeist.Monsters;
using MonsterHeist.Tests.Base;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Ui;
using MonsterHeist.Tests.Monsters;

namespace MonsterHeist.Tests.Monsters;

[Collection("Scenes")]
public sealed class SellUITests
{
    /// <summary>A lane monster with the player standing next to it and its buy panel open.</summary>
    private static Monster OpenBuyPanel(BaseWorld w, MonsterData data)
    {
        var monster = w.LaneMonster(data, Vec3.Zero);
        // At 1.5 units the player is inside the opening distance of two.
        w.MovePlayer(new Vec3(1.5f, 0, 0));
        w.Run(1);
        Assert.True(w.SellUi.sendToBase);
        return monster;
    }

    /// <summary>A monster of the player's base in slot 0 with the player in reach of it.</summary>
    private static Monster OpenSellPanel(BaseWorld w, MonsterData data)
    {
        w.Run(1);
        var monster = w.Arrive(data);
        w.MovePlayer(monster.Node.Position + new Vec3(-1.5f, 0, 0));
        w.Run(3);
        Assert.True(w.SellUi.sellMonster);
        return monster;
    }

    /// <summary>
    /// Keeps E down for exactly this many frames, then runs one more so that the release is noticed
    /// before the test goes on.
    /// </summary>
    private static void HoldE(BaseWorld w, int frames)
    {
        w.Input.KeyDown(Key.E);
        w.Run(frames);
        w.Input.KeyUp(Key.E);
        w.Run(1);
    }

    /// <summary>
    /// The rows 63 and 64 pin the boundary: one frame short of a second buys nothing, the 64th
    /// frame completes the purchase.
    /// </summary>
    [Theory]
    [InlineData(57, false)]
    [InlineData(63, false)]
    [InlineData(64, true)]
    [InlineData(90, true)]
    public void Holding_E_for_one_second_buys_and_a_shorter_hold_empties_the_bar(int frames, bool bought)
    {
        using var w = BaseWorld.Load();
        var monster = OpenBuyPanel(w, w.Common);

        HoldE(w, frames);

        Assert.Equal(bought, monster.hasPaid);
        Assert.Equal(bought, monster.isBuyPlayer);
        // The common monster costs 25, so 1000 coins become 975.
        Assert.Equal(bought ? 975 : 1000, w.Money.Coins);
        Assert.Equal(0f, w.Fill.FillAmount);
        // A short hold leaves the offer standing; a purchase ends it.
        Assert.Equal(!bought, w.SellUi.sendToBase);
    }

    [Fact]
    public void The_bar_fills_with_the_held_time()
    {
        using var w = BaseWorld.Load();
        OpenBuyPanel(w, w.Common);
        w.Input.KeyDown(Key.E);

        w.Run(32);

        Assert.Equal(0.5f, w.Fill.FillAmount);
    }

    [Fact]
    public void Selling_takes_a_full_three_second_hold()
    {
        using var w = BaseWorld.Load();
        var monster = OpenSellPanel(w, w.Common);
        w.Input.KeyDown(Key.E);
        // Three seconds are 192 frames, so the sale must still be pending after 191 and go through
        // on the next.
        w.Run(191);
        Assert.False(monster.GameObject.IsDestroying);
        Assert.True(w.Panel.ActiveSelf);

        w.Run(1);

        Assert.True(monster.IsDestroyed);
        // Half of 25 is 12.5, which rounds to the even 12.
        Assert.Equal(1012, w.Money.Coins);
    }

    /// <summary>
    /// The prices are 25, 35 and 45, with halves of 12.5, 17.5 and 22.5. The panel cuts these to
    /// 12, 17 and 22, while the payment rounds to the even neighbour and gives 12, 18 and 22, so
    /// just the middle row differs.
    /// </summary>
    [Theory]
    [InlineData(0, "$12", 12)]
    [InlineData(1, "$17", 18)]
    [InlineData(2, "$22", 22)]
    public void The_panel_shows_half_the_price_rounded_down_while_the_sale_pays_it_rounded_to_even(int record, string shown, long paid)
    {
        using var w = BaseWorld.Load();
        var monster = OpenSellPanel(w, w.Catalog[record]);
        Assert.Equal((w.Catalog[record].monsterName, "售卖: " + shown), (w.NameLine.Text, w.CostLine.Text));

        w.SellUi.SellCurrentMonster();
        w.Run(1);

        Assert.Equal(1000 + paid, w.Money.Coins);
        Assert.True(monster.IsDestroyed);
        Assert.Null(w.Base.monstersAtBase[0]);
        Assert.False(w.Panel.ActiveSelf);
        // The sale also has to reach the stored base, or the monster would still be listed in the
        // save.
        Assert.Equal("{\"list\":[]}", w.Settings.GetString(w.Base.SAVE_KEY));
    }

    /// <summary>
    /// Halves ending in .5 go to the even neighbour: 1 pays 0 and 3 pays 2. The row with
    /// long.MaxValue demands exact integer work, since a double can't hold that value and adding
    /// one before halving would overflow.
    /// </summary>
    [Theory]
    [InlineData(1L, 0L)]
    [InlineData(3L, 2L)]
    [InlineData(5_000_000_001L, 2_500_000_000L)]
    [InlineData(5_000_000_003L, 2_500_000_002L)]
    [InlineData(long.MaxValue, 4_611_686_018_427_387_904L)]
    public void Large_prices_sell_for_exactly_half_without_overflow(long price, long paid) =>
        Assert.Equal(paid, MonsterSellUI.SellPayment(price));

    [Fact]
    public void A_sale_pays_the_sell_price_only_and_the_slots_uncollected_coins_are_lost()
    {
        using var w = BaseWorld.Load();
        OpenSellPanel(w, w.Golden);
        // The 500 coins waiting on the pad would make the total 1518 if the sale paid them out;
        // the expected 1018 is 1000 plus 18 for a price of 35.
        w.Base.collectedAmounts[0] = 500f;

        w.SellUi.SellCurrentMonster();

        Assert.Equal(1018, w.Money.Coins);
        Assert.Equal(0f, w.Base.collectedAmounts[0]);
        Assert.False(w.Pads[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void A_buy_without_money_keeps_the_coins_and_the_panel_stays_shut_until_the_player_steps_away_and_back()
    {
        // Twenty coins are five short of the price of 25.
        using var w = BaseWorld.Load(o => o.Coins = 20);
        var monster = OpenBuyPanel(w, w.Common);

        HoldE(w, 64);

        Assert.Equal(20, w.Money.Coins);
        Assert.False(monster.hasPaid);
        Assert.False(w.Panel.ActiveSelf);
        Assert.Equal("钱不够！", w.MessageText.Text);
        // At 2.4 the player is still within the closing distance of 2.5, so this doesn't count as
        // having left.
        w.MovePlayer(new Vec3(2.4f, 0, 0));
        w.Run(5);
        Assert.False(w.Panel.ActiveSelf);

        // Passing 2.5 ends the encounter, and coming back under 2 then opens the panel anew.
        w.MovePlayer(new Vec3(2.6f, 0, 0));
        w.Run(1);
        w.MovePlayer(new Vec3(1.9f, 0, 0));
        w.Run(1);

        Assert.True(w.Panel.ActiveSelf);
        Assert.Same(monster, w.SellUi.currentMonster);
    }

    [Fact]
    public void Walking_away_from_a_lane_monster_leaves_the_sell_panel_of_the_monster_reached_meanwhile_open()
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        var own = w.Arrive(w.Golden);
        // The lane monster stands six units back along Z, so the player beside it is more than
        // four units from the own monster and reaches one of them at a time.
        var lane = w.LaneMonster(w.Common, own.Node.Position + new Vec3(-1.5f, 0, -6));
        w.MovePlayer(lane.Node.Position + new Vec3(0, 0, 1.5f));
        w.Run(3);
        Assert.Same(lane, w.SellUi.currentMonster);
        // A failed buy closed it; the lane monster still counts it as shown.
        w.SellUi.HidePanel();

        // This one move leaves the lane monster and reaches the own one. The first one's departure
        // must not close the panel that now belongs to the second.
        w.MovePlayer(own.Node.Position + new Vec3(-1.5f, 0, 0));
        w.Run(3);

        Assert.False(lane.isSellPanelVisible);
        Assert.Same(own, w.SellUi.currentMonster);
        Assert.True(w.SellUi.sellMonster);
        Assert.True(w.Panel.ActiveSelf);
    }

    [Fact]
    public void On_a_phone_buying_shows_the_panel_with_the_button_which_holds_through_its_bindings_and_E_does_nothing()
    {
        using var w = BaseWorld.Load(o => o.Phone = true);
        var monster = OpenBuyPanel(w, w.Common);
        Assert.True(w.Panel.ActiveSelf);
        Assert.True(w.BuyButton.ActiveSelf);
        Assert.Equal(("Blob", "Buy: $25", "HOLD\nBUY"), (w.NameLine.Text, w.CostLine.Text, w.BuyButtonLabel.Text));

        // Ninety frames would be more than enough on a keyboard, so a purchase here would mean
        // that E still counts on a phone.
        HoldE(w, 90);
        Assert.False(monster.hasPaid);

        w.SellUi.StartHold();
        w.Run(30);
        // The frame the button went down in counts too.
        Assert.Equal(31 / 64f, w.Fill.FillAmount, 4);
        w.SellUi.CancelHold();
        // No frame runs in between: cancelling empties the bar at once.
        Assert.Equal(0f, w.Fill.FillAmount);
        // The second hold starts from zero and needs its full 64 frames, with nothing left over
        // from the cancelled one.
        w.SellUi.StartHold();
        w.Run(64);

        Assert.True(monster.hasPaid);
        Assert.False(w.BuyButton.ActiveSelf);
        Assert.False(w.Panel.ActiveSelf);
    }

    [Fact]
    public void On_a_phone_the_hold_button_sells_and_takes_too_and_says_which()
    {
        using var w = BaseWorld.Load(o => o.Phone = true);
        var own = OpenSellPanel(w, w.Common);
        Assert.True(w.Panel.ActiveSelf);
        Assert.True(w.BuyButton.ActiveSelf);
        Assert.Equal("HOLD\nSELL", w.BuyButtonLabel.Text);
        w.SellUi.StartHold();
        w.Run(192);
        Assert.True(own.IsDestroyed);
        Assert.Equal(1012, w.Money.Coins);
        Assert.False(w.BuyButton.ActiveSelf);

        // This monster belongs to another home, which makes the same button offer a theft.
        var rival = w.LaneMonster(w.Diamond, new Vec3(-30, 0, 0));
        new TestHome().Own(rival);
        w.MovePlayer(new Vec3(-31.5f, 0, 0));
        w.Run(3);
        Assert.True(w.SellUi.stealingMonster);
        Assert.True(w.BuyButton.ActiveSelf);
        Assert.Equal("HOLD\nSTEAL", w.BuyButtonLabel.Text);
    }

    [Theory]
    [InlineData(MonsterSellUI.BuyState)]
    [InlineData(MonsterSellUI.SellState)]
    public void E_held_before_the_panel_opens_counts_as_holding_from_the_moment_it_opens(int state)
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        var monster = state == MonsterSellUI.BuyState ? w.LaneMonster(w.Common, Vec3.Zero) : w.Arrive(w.Common);
        // E goes down while the player is out of reach, and the key is not pressed again for the
        // rest of the test.
        w.Input.KeyDown(Key.E);
        w.Run(10);
        Assert.False(w.Panel.ActiveSelf);

        w.MovePlayer(monster.Node.Position + new Vec3(-1.5f, 0, 0));
        var holdFrames = state == MonsterSellUI.BuyState ? 64 : 192;
        // The panel opens within the first frames; the bar then runs the whole hold time.
        w.Run(3);
        Assert.True(w.Fill.FillAmount > 0f, "the hold started without pressing E again");
        // Together with the three frames above this is a little more than a full hold, which makes
        // up for the frames that pass before the panel opens.
        w.Run(holdFrames);

        if (state == MonsterSellUI.BuyState) Assert.True(monster.hasPaid && monster.isGoingToBase);
        else Assert.True(monster.IsDestroyed);
    }

    [Fact]
    public void A_neighbour_coming_within_reach_takes_neither_the_hold_under_way_nor_the_E_still_held_after_it()
    {
        // Enough for the cheap one only: a press that went on to the dearer one would end in the money message.
        using var w = BaseWorld.Load(o => o.Coins = 40);
        var held = OpenBuyPanel(w, w.Common);
        w.Input.KeyDown(Key.E);
        // The hold is split into 20, 20 and 24 frames, 64 in all, with the neighbour appearing
        // after the first part. If the newcomer restarted the hold, the purchase would not be
        // complete at the end.
        w.Run(20);

        // A pricier monster steps right next to the player, nearer than the one being bought.
        var neighbour = w.LaneMonster(w.Golden, new Vec3(1.8f, 0, 0));
        w.Run(20);
        Assert.Same(held, w.SellUi.currentMonster);
        Assert.Equal("Buy: $25", w.CostLine.Text);
        w.Run(24);

        Assert.True(held.hasPaid);
        Assert.False(neighbour.hasPaid);
        // Forty coins less 25 leave 15, too few for the neighbour at 35.
        Assert.Equal(15, w.Money.Coins);
        // E is still down: that press bought one monster and offers nothing more until it is let go.
        w.Run(128);
        Assert.False(w.Panel.ActiveSelf);
        Assert.Null(w.SellUi.currentMonster);
        Assert.False(w.MessagePanel.ActiveSelf);
        Assert.Equal(15, w.Money.Coins);

        w.Input.KeyUp(Key.E);
        // Letting go of E is what makes the neighbour available, and its bar has to start empty.
        w.Run(2);
        Assert.Same(neighbour, w.SellUi.currentMonster);
        Assert.Equal("Buy: $35", w.CostLine.Text);
        Assert.Equal(0f, w.Fill.FillAmount);
        // The 15 coins left become 115, so the new press can pay the 35.
        w.Money.Add(100);
        HoldE(w, 64);
        Assert.True(neighbour.hasPaid);
    }

    [Theory]
    [InlineData(MonsterSellUI.BuyState)]
    [InlineData(MonsterSellUI.SellState)]
    public void A_monster_held_for_that_goes_out_of_reach_says_so_and_its_neighbour_waits_for_E_to_be_let_go(int state)
    {
        using var w = BaseWorld.Load();
        w.Run(1);
        // The two stand four units apart; the player steps from beside the first to beside the second.
        var buying = state == MonsterSellUI.BuyState;
        var held = buying ? w.LaneMonster(w.Common, Vec3.Zero) : w.Arrive(w.Common);
        var neighbour = buying ? w.LaneMonster(w.Golden, new Vec3(4, 0, 0)) : w.Arrive(w.Golden);
        // The player stands 1.5 units from the first monster and 2.5 from the second, which is too
        // far for the second to open a panel.
        w.MovePlayer(held.Node.Position + new Vec3(1.5f, 0, 0));
        w.Run(3);
        Assert.Same(held, w.SellUi.currentMonster);
        w.Input.KeyDown(Key.E);
        // Thirty frames leave the hold unfinished in both cases, as a purchase takes 64 and a sale
        // 192.
        w.Run(30);

        // Now the first monster is 2.7 units away, beyond the closing distance, and the second
        // 1.3. The hold must break off without passing to the second.
        w.MovePlayer(neighbour.Node.Position + new Vec3(-1.3f, 0, 0));
        w.Run(2);

        Assert.True(w.Panel.ActiveSelf, "the panel stays up to say what happened");
        Assert.Equal((held.monsterData!.monsterName, "Out of reach"), (w.NameLine.Text, w.CostLine.Text));
        Assert.Equal(0f, w.Fill.FillAmount);
        Assert.Null(w.SellUi.currentMonster);
        // The notice closes by itself after its time, and the neighbour still isn't offered
        // because E is down.
        w.RunSeconds(MonsterSellUI.ReachNoticeSeconds + 0.1f);
        Assert.False(w.Panel.ActiveSelf);
        Assert.Null(w.SellUi.currentMonster);
        Assert.Equal(1000, w.Money.Coins);
        // The && binds tighter than the ||, so hasPaid is checked in the buying case alone.
        Assert.False(held.IsDestroyed || buying && held.hasPaid);

        w.Input.KeyUp(Key.E);
        w.Run(2);
        Assert.Same(neighbour, w.SellUi.currentMonster);
        Assert.True(w.Panel.ActiveSelf);
    }

    [Fact]
    public void A_sale_says_what_it_paid_and_its_panel_warns_of_the_coins_left_on_the_pad()
    {
        using var w = BaseWorld.Load();
        var monster = OpenSellPanel(w, w.Golden);
        Assert.False(w.PadNote.ActiveSelf);

        // Coins are put on the pad with the panel already open, so the warning has to appear
        // without reopening it.
        w.Base.collectedAmounts[0] = 500f;
        w.Run(1);
        Assert.True(w.PadNote.ActiveSelf);
        Assert.Equal("Its pad's $500 goes with it", w.PadNoteText.Text);
        Assert.Equal("售卖: $17", w.CostLine.Text);

        w.SellUi.SellCurrentMonster();
        w.Run(1);

        Assert.True(monster.IsDestroyed);
        Assert.Equal(1018, w.Money.Coins);
        Assert.True(w.CoinText.GameObject.ActiveSelf);
        // The message names the 18 coins really paid, not the 17 the panel showed before the sale.
        Assert.Equal("+ $18", w.CoinText.Text);
        Assert.False(w.PadNote.ActiveSelf);
    }

    [Fact]
    public void The_buy_panel_goes_back_to_its_own_place_after_the_frame_followed_a_monster()
    {
        using var w = BaseWorld.Load();
        var rect = w.Panel.GetComponent<UiRect>()!;
        // The resting position is read before a panel has opened, as the sell panel moves the same
        // frame to follow its monster.
        var home = rect.Position;
        OpenSellPanel(w, w.Common);
        Assert.NotEqual(home, rect.Position);

        // Walking far off closes the sell panel first, so the buy panel opens afresh and has to
        // restore the position.
        w.MovePlayer(new Vec3(-20, 0, 0));
        w.Run(2);
        OpenBuyPanel(w, w.Golden);

        Assert.Equal(home, rect.Position);
    }

    [Fact]
    public void A_panel_open_for_a_monster_that_is_destroyed_closes_and_buys_nothing()
    {
        using var w = BaseWorld.Load();
        var monster = OpenBuyPanel(w, w.Common);
        w.Input.KeyDown(Key.E);
        w.Run(30);

        w.Scene.Destroy(monster.GameObject);
        // With the 30 frames before, E has been down for 70, past the 64 a purchase needs, so a
        // hold that outlived its monster would have charged the player.
        w.Run(40);

        Assert.Equal(1000, w.Money.Coins);
        Assert.Null(w.SellUi.currentMonster);
        Assert.False(w.Panel.ActiveSelf);
        Assert.Empty(w.Base.monstersGoingToBase);
    }

    [Fact]
    public void A_finished_hold_with_no_monster_leaves_things_as_they_are()
    {
        using var w = BaseWorld.Load();
        w.Run(1);

        // Seventy frames complete a purchase hold, but with no monster in reach there is nothing
        // to act on, and no error may be logged.
        HoldE(w, 70);

        Assert.Equal(1000, w.Money.Coins);
        Assert.Equal(0, w.Log.ErrorCount);
    }

    /// <summary>
    /// The base has two slots: one arrival leaves a seat free, a second fills it.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_seat_guard_lets_its_action_through_only_while_a_slot_is_free(int freeSlots, bool invoked)
    {
        using var w = BaseWorld.Load(o => o.Slots = 2);
        var guard = w.Scene.Create("Guard").AddComponent<ButtonCheckFullOnMonster>();
        // The guard knows the base through these two delegates: it asks the first on a click and
        // then runs either its action or the message.
        guard.hasFreeSlot = w.Base.HasFreeSlot;
        guard.showNoSeats = () => w.Base.ShowMessage("There are no empty seats!");
        var count = 0;
        guard.onInvoke.Add(() => count++);
        w.Run(1);
        w.Arrive(w.Common);
        if (freeSlots == 0) w.Arrive(w.Common);

        guard.OnClick();

        Assert.Equal(invoked ? 1 : 0, count);
        Assert.Equal(invoked ? "" : "There are no empty seats!", w.MessageText.Text);
    }
}
