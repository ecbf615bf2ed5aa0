/*
 * Exercises the item shop in a scene built by ShopWorld: its rows, purchases, locks, video unlocks
 * and the prompt that opens it. A test loads a world, runs a frame and opens the window before it
 * reads rows, then compares coins, inventory entries, stored settings and analytics events.
 * Purchases go either through a row's button or straight to BuyItem with the item's index in the
 * catalog. That index counts items off sale, so it can differ from the row's position on screen.
 */
using MonsterHeist.Inventory;
using MonsterHeist.Services;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Inventory;

[Collection("Scenes")]
public sealed class ItemShopTests
{
    /// <summary>
    /// Tests run half a second longer than this to be sure the video has ended.
    /// </summary>
    private const float Video = AdSettings.DefaultVideoSeconds;

    [Fact]
    public void The_shop_has_a_row_for_every_item_on_sale_and_an_item_off_sale_costs_the_later_ones_no_index()
    {
        using var w = ShopWorld.Load(o => o.Coins = 1000);
        w.Run(1);
        w.OpenShop();

        // Gold Slap, at catalog index 2, is off sale and gets no row.
        Assert.Equal(["Slap", "Iron Slap", "Trap", "Bee Launcher", "Speed Coil"], w.Manager.itemsToShow.Select(r => r.nameText!.Text));
        var trap = w.Row("Trap");
        Assert.Equal("$50", trap.costText!.Text);
        Assert.Equal("About Trap", trap.descriptionText!.Text);
        Assert.Same(w.Inventory.GetItemDefinition("Trap")!.def.icon, trap.image!.Picture);

        trap.btn!.Click();
        w.Row("Speed Coil").btn!.Click();

        // Trap is the third row but keeps catalog index 3, and Speed Coil, the fifth row, keeps 5.
        // An index taken from the rows would give 2 and 4.
        Assert.Equal(["buy_to_use_item_3_name_Trap", "buy_to_use_item_5_name_Speed Coil"], w.Events.Where(e => e.StartsWith("buy_")));
    }

    [Fact]
    public void Buying_takes_the_price_once_adds_one_entry_that_is_saved_and_shows_on_the_hotbar_at_once()
    {
        using var w = ShopWorld.Load(o => o.Coins = 1000);
        w.Run(1);
        w.OpenShop();

        w.Row("Iron Slap").btn!.Click();

        // 1000 coins less the price of 100, so the purchase was charged once.
        Assert.Equal(900, w.Money.Coins);
        Assert.Equal(1, w.Count("Iron Slap"));
        Assert.Contains("Iron Slap", w.Settings.GetString("MY_GAME_INVENTORY"));
        Assert.Single(w.Events, "buy_to_use_item_1_name_Iron Slap");
        Assert.False(w.Row("Iron Slap").btn!.Interactable);
        // The owned start item cannot be bought again.
        Assert.False(w.Row("Slap").btn!.Interactable);
        // The hotbar is read after one more frame, whereas the coins, the entry and the saved text
        // are checked without a frame in between.
        w.Run(1);
        Assert.Contains("Iron Slap", w.HotbarIds);
    }

    [Fact]
    public void An_item_the_player_may_own_twice_can_be_bought_twice_and_then_no_more()
    {
        using var w = ShopWorld.Load(o => o.Coins = 1000);
        w.Run(1);
        w.OpenShop();
        var button = w.Row("Trap").btn!;

        button.Click();
        Assert.True(button.Interactable);
        button.Click();
        Assert.False(button.Interactable);
        // A direct call goes round the disabled button, so BuyItem has to keep the limit of two
        // itself. The coins then show two payments of 50 and no third.
        w.Manager.BuyItem(3);

        Assert.Equal(2, w.Count("Trap"));
        Assert.Equal(900, w.Money.Coins);
        Assert.Equal(2, w.Events.Count(e => e == "buy_to_use_item_3_name_Trap"));

        // Reopened, the shop still knows the two are owned.
        w.Shop.Panel.SetActive(false);
        w.OpenShop();
        Assert.False(w.Row("Trap").btn!.Interactable);
    }

    /// <summary>
    /// Each row fails for one reason: 99 coins are one short of Iron Slap's 100, Slap is already
    /// owned as the start item, Bee Launcher needs one upgrade, Gold Slap is off sale, and 6 and -1
    /// lie just outside the indices 0 to 5.
    /// </summary>
    [Theory]
    [InlineData(99L, 1, "not enough coins")]
    [InlineData(1000L, 0, "owned up to its limit")]
    [InlineData(1000L, 4, "locked")]
    [InlineData(1000L, 2, "off sale")]
    [InlineData(1000L, 6, "not in the shop")]
    [InlineData(1000L, -1, "not in the shop")]
    public void A_purchase_that_cannot_complete_takes_nothing_and_reports_nothing(long coins, int index, string why)
    {
        using var w = ShopWorld.Load(o => o.Coins = coins);
        w.Run(1);
        w.OpenShop();
        // Counted before the attempt, since the start item is already in the inventory.
        var entries = w.Inventory.items.Count;

        w.Manager.BuyItem(index);

        // Assert.True is used for its message, which names the failing case.
        Assert.True(coins == w.Money.Coins, why);
        Assert.Equal(entries, w.Inventory.items.Count);
        Assert.DoesNotContain(w.Events, e => e.StartsWith("buy_"));
    }

    [Fact]
    public void An_item_that_needs_an_upgrade_is_locked_with_its_message_until_the_level_is_reached()
    {
        // The block disposes the first world before the second one loads.
        using (var w = ShopWorld.Load())
        {
            w.Run(1);
            w.OpenShop();
            var bees = w.Row("Bee Launcher");
            Assert.True(bees.closePanel!.ActiveSelf);
            Assert.Equal("你需要 1 次升级", bees.needReburthText!.Text);
            Assert.All(w.Manager.itemsToShow.Where(r => r != bees), r => Assert.False(r.closePanel!.ActiveSelf));
        }

        // The level is written into the store before the scene loads, and 1 is exactly what Bee
        // Launcher needs.
        using var upgraded = ShopWorld.Load(o => o.Stored = s => s.SetInt("currentBuild", 1));
        upgraded.Run(1);
        upgraded.OpenShop();
        Assert.False(upgraded.Row("Bee Launcher").closePanel!.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_unlocks_the_item_at_once_and_for_good()
    {
        // A using variable cannot be reassigned, and Restart replaces the world, so the finally
        // block disposes whichever one is current.
        var w = ShopWorld.Load(o => o.Coins = 1000);
        try
        {
            w.Run(1);
            w.OpenShop();
            w.Run(2);
            var bees = w.Row("Bee Launcher");

            // The tap goes through pointer input at the button's place on screen, so something
            // covering the button would make this fail.
            w.Tap(ShopWorld.Centre(bees.rewardButton!));
            Assert.True(w.Ads.LocalAds.IsPlaying);
            w.RunSeconds(Video + 0.5f);

            Assert.False(bees.closePanel!.ActiveSelf);
            // The key ends in Bee Launcher's catalog index, 4, so reordering the catalog would
            // move the unlock to another item.
            Assert.Equal(1, w.Settings.GetInt("item4"));
            Assert.Single(w.Events, "reward_ads__to_unlock_item_4");
            bees.btn!.Click();
            Assert.Equal(1, w.Count("Bee Launcher"));

            // Restart does not pass on the Stored option, so the unlock can only come from what
            // the first run left in the store.
            var next = w.Restart();
            w = next;
            w.Run(1);
            w.OpenShop();
            Assert.False(w.Row("Bee Launcher").closePanel!.ActiveSelf);
        }
        finally
        {
            w.Dispose();
        }
    }

    [Fact]
    public void A_video_closed_early_unlocks_nothing_and_a_later_video_for_something_else_does_not_either()
    {
        using var w = ShopWorld.Load();
        w.Run(1);
        w.OpenShop();
        w.Run(2);
        var bees = w.Row("Bee Launcher");

        w.Tap(ShopWorld.Centre(bees.rewardButton!));
        // Half the length leaves the video unfinished when it is closed.
        w.RunSeconds(Video / 2);
        w.Ads.Video.OnClickClose();
        w.Run(2);
        Assert.True(bees.closePanel!.ActiveSelf);

        // The luck button's video, watched to the end, pays the luck button only.
        w.Ads.LuckReward.ShowAds();
        w.RunSeconds(Video + 0.5f);

        // A reward still pending from the closed video would be paid by the next finished one, and
        // would show here as an opened lock.
        Assert.True(bees.closePanel.ActiveSelf);
        Assert.Equal(0, w.Settings.GetInt("item4"));
        Assert.DoesNotContain(w.Events, e => e.StartsWith("reward_ads__to_unlock_item_"));
        Assert.Contains("reward_ads_luck_mode", w.Events);
    }

    [Fact]
    public void Standing_at_the_counter_offers_the_prompt_and_holding_E_for_a_second_opens_the_shop_with_fresh_rows()
    {
        using var w = ShopWorld.Load();
        w.Run(1);
        var prompt = w.Shop.Prompt;
        Assert.False(prompt.panel!.ActiveSelf);

        w.MovePlayer(ShopWorld.AtCounter);
        Assert.True(prompt.panel.ActiveSelf);
        Assert.Equal("OPEN", prompt.monsterNameText!.Text);

        // Half a second is too short to open the shop, and letting go must empty the fill so that
        // short holds do not add up.
        w.HoldKey(Key.E, 0.5f);
        Assert.Equal(0f, prompt.holdFillImage!.FillAmount);
        Assert.False(w.Shop.Panel.ActiveSelf);

        w.Input.KeyDown(Key.E);
        w.RunSeconds(0.5f);
        // Half of the one-second hold should fill about half the ring; the range leaves room for
        // frame steps.
        Assert.InRange(prompt.holdFillImage.FillAmount, 0.45f, 0.55f);
        // Together with the first half second this makes 1.1 seconds, just past the hold time.
        w.RunSeconds(0.6f);
        w.Input.KeyUp(Key.E);
        w.Run(1);

        Assert.True(w.Shop.Panel.ActiveSelf);
        // Six catalog items less the one off sale.
        Assert.Equal(5, w.Manager.itemsToShow.Count);

        w.MovePlayer(ShopWorld.Away);
        Assert.False(prompt.panel.ActiveSelf);
        Assert.False(prompt.isShowShopItem);
    }

    [Fact]
    public void On_phones_the_prompts_HOLD_button_shows_with_it_and_holding_it_opens_the_shop()
    {
        using var w = ShopWorld.Load(o => o.Phone = true);
        w.Run(1);
        var hold = w.Shop.HoldButton;
        Assert.False(hold.GameObject.ActiveSelf);

        w.MovePlayer(ShopWorld.AtCounter);
        Assert.True(hold.GameObject.ActiveSelf);
        Assert.Equal("HOLD\nOPEN", hold.Label!.Text);

        // E is a desktop key.
        w.HoldKey(Key.E, 1.2f);
        Assert.False(w.Shop.Panel.ActiveSelf);

        var at = ShopWorld.Centre(hold);
        // The finger stays down for 1.1 seconds, the same hold as with the key.
        w.Input.TouchBegin(0, at);
        w.RunSeconds(1.1f);
        w.Input.TouchEnd(0);
        w.Run(1);
        Assert.True(w.Shop.Panel.ActiveSelf);

        w.Shop.Panel.SetActive(false);
        w.MovePlayer(ShopWorld.Away);
        Assert.False(hold.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_prompt_for_an_unknown_shop_shows_and_opens_nothing()
    {
        using var w = ShopWorld.Load();
        w.Run(1);
        var prompt = w.Shop.Prompt;

        // The prompt is called directly, with the player still away from the counter. The hold
        // lasts 1.5 seconds, longer than an opening needs, so only the unknown name can keep the
        // window shut.
        prompt.ShowSellPanel("OPEN SOMETHING");
        prompt.StartHold();
        w.RunSeconds(1.5f);

        Assert.True(prompt.panel!.ActiveSelf);
        Assert.False(w.Shop.Panel.ActiveSelf);
    }
}
