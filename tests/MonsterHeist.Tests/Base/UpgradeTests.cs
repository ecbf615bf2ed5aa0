/*
 * Plays base upgrades in a loaded world: monsters arrive, the wallet is filled, the upgrade is
 * pressed, and the tests read the slots, coins, stored settings and panels. The panel follows the
 * wallet a frame later, so tests that need a fresh button or text call Run after changing coins. A
 * press goes through the button, or straight to Build.OnClickUpgrade when the refusal itself is
 * being tested. Each world is disposed by the test that loaded it.
 */
using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Base;

/// <summary>
/// xUnit does not run the classes of one collection in parallel, so these worlds do not overlap
/// with those of another class in "Scenes".
/// </summary>
[Collection("Scenes")]
public sealed class UpgradeTests
{
    /// <summary>A base holding a Blob and a Gem with the first upgrade's coins and some to spare.</summary>
    private static UpgradeWorld Ready(long coins = UpgradeWorld.FirstCoins + 250)
    {
        // The caller disposes the world. The Blob takes slot 0 and the Gem slot 1, and the coins
        // are set after both arrivals, so the requested balance is what the panel reads next.
        var u = UpgradeWorld.Load();
        u.Run(1);
        u.World.Arrive(u.World.Common);
        u.World.Arrive(u.World.Diamond);
        u.Money.Coins = coins;
        // The open panel follows the wallet: the next frame makes the button pressable.
        u.Run(1);
        return u;
    }

    [Fact]
    public void An_upgrade_takes_the_named_monster_empties_the_wallet_then_pays_the_reward_and_stores_the_level()
    {
        using var u = Ready();
        var blob = u.Base.monstersAtBase[0]!;
        var gem = u.Base.monstersAtBase[1]!;
        // Starting from 1 means the 1.25 checked below must come from the reward.
        u.Money.Multi = 1f;

        u.Button.Click();
        u.Run(1);

        Assert.True(blob.IsDestroyed);
        // The Gem keeps slot 1: taking the Blob out of slot 0 does not shift the others.
        Assert.Same(gem, u.Base.monstersAtBase[1]);
        // The spare coins are gone: the wallet was set to 0 before the reward came in.
        Assert.Equal(5000, u.Money.Coins);
        Assert.Equal(1.25f, u.Money.Multi);
        Assert.Equal(35 + 10, u.Money.Time);
        Assert.Equal(1, u.World.Settings.GetInt("currentBuild"));
        Assert.Equal(1, u.World.Settings.GetInt("Golden Slap"));
        Assert.Equal(1, u.World.Settings.GetInt("Combo Coils"));
        // The event carries the level that was left, 0, while the stored level is the one reached,
        // 1.
        Assert.Equal(["player_upgrade_base_0"], u.Events);
        Assert.True(u.RewardPanel.ActiveSelf, "the reward comes with the coin pop-up");
        Assert.False(u.Panel.ActiveSelf);
        Assert.True(u.NextPanel.ActiveSelf);
        Assert.Equal(1, u.Build.currentBuild);
    }

    [Theory]
    [InlineData("no monster", "Missing: Blob")]
    [InlineData("one coin short", "Missing: $1 more coins")]
    [InlineData("carried off", "Missing: Blob")]
    public void A_press_short_of_what_the_upgrade_needs_changes_nothing_keeps_the_panel_up_and_says_what_is_missing(string why, string message)
    {
        using var u = UpgradeWorld.Load();
        u.Run(1);
        if (why != "no monster")
        {
            var blob = u.World.Arrive(u.World.Common);
            // A rival carrying the monster away already: the upgrade may not count it or take it.
            if (why == "carried off") Assert.True(blob.PickUp());
        }
        // Each case lacks one thing only: the coins are short by one while the Blob is there, or
        // complete while the Blob is absent or being carried.
        u.Money.Coins = why == "one coin short" ? UpgradeWorld.FirstCoins - 1 : UpgradeWorld.FirstCoins;
        var coins = u.Money.Coins;

        u.Build.OnClickActivationButton();
        Assert.False(u.Button.Interactable);
        // Calls the handler directly, past the greyed button, so the refusal has to come from the
        // upgrade code and not from the button state.
        u.Build.OnClickUpgrade(true);
        u.Run(1);

        Assert.Equal(0, u.Build.currentBuild);
        Assert.Equal(coins, u.Money.Coins);
        Assert.Empty(u.Events);
        Assert.True(u.Panel.ActiveSelf);
        Assert.False(u.NextPanel.ActiveSelf);
        // The default of -1 tells a level that was never written from a stored 0.
        Assert.Equal(-1, u.World.Settings.GetInt("currentBuild", -1));
        Assert.All(u.Base.monstersAtBase, m => Assert.False(m!.IsDestroyed));
        Assert.True(u.MessageText.GameObject.ActiveSelf);
        Assert.Equal(message, u.MessageText.Text);
    }

    [Fact]
    public void A_press_on_the_greyed_button_names_the_missing_monster_for_a_few_seconds()
    {
        using var u = UpgradeWorld.Load();
        u.Run(1);
        u.Money.Coins = UpgradeWorld.FirstCoins;
        // Lets the panel see the coins, so that the missing monster alone keeps the button grey.
        u.Run(1);
        Assert.False(u.Button.Interactable);

        u.PressButton();

        Assert.True(u.MessageText.GameObject.ActiveSelf);
        Assert.Equal("Missing: Blob", u.MessageText.Text);
        Assert.Equal(0, u.Build.currentBuild);
        Assert.Equal(UpgradeWorld.FirstCoins, u.Money.Coins);
        // The extra tenth of a second puts the check past the moment the message is due to
        // disappear.
        u.World.RunSeconds(UpgradeUI.MessageSeconds + 0.1f);
        Assert.False(u.MessageText.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_press_that_upgrades_says_nothing_about_what_the_next_level_lacks()
    {
        using var u = UpgradeWorld.Load();
        u.Run(1);
        u.World.Arrive(u.World.Common);
        u.Money.Coins = UpgradeWorld.FirstCoins;
        u.Run(1);
        Assert.True(u.Button.Interactable);

        // The upgrade moves the panel on to a level that lacks its Gem. The press must be judged
        // by the level it was made on, or a successful press would report that Gem as missing.
        u.PressButton();

        Assert.Equal(1, u.Build.currentBuild);
        Assert.False(u.Button.Interactable, "the next level's Gem is not on the base");
        Assert.False(u.MessageText.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_row_marks_with_a_sign_and_a_colour_whether_the_base_has_its_monster()
    {
        using var u = UpgradeWorld.Load();
        u.Run(1);
        var row = Assert.Single(u.Rows);
        Assert.Equal(("× MISSING", UpgradeUIItem.MissingColor), (row.mark!.Text, row.mark.Color));

        u.World.Arrive(u.World.Common);
        u.Run(1);
        Assert.Equal(("✓ ON BASE", UpgradeUIItem.OnBaseColor), (row.mark.Text, row.mark.Color));

        u.World.Arrive(u.World.Diamond);
        u.Money.Coins = UpgradeWorld.FirstCoins;
        u.Run(1);
        u.Button.Click();
        // The upgrade closed the panel, so it is opened again to bring the rows up to date for the
        // next level.
        u.Panel.SetActive(true);
        u.Run(1);
        // The next level names the Gem twice, and the single Gem on the base marks both rows.
        Assert.All(u.Rows, r => Assert.Equal("✓ ON BASE", r.mark!.Text));
    }

    [Fact]
    public void One_monster_meets_an_upgrade_that_names_its_kind_twice_and_is_the_only_one_taken()
    {
        using var u = Ready();
        u.Button.Click();
        // The first upgrade used up the Blob. This new one and the Golden are not asked for by the
        // second upgrade and must outlive it.
        u.World.Arrive(u.World.Common);
        var other = u.World.Arrive(u.World.Golden);
        u.Money.Coins = UpgradeWorld.SecondCoins;
        u.Run(1);

        Assert.True(u.Ui.HasNeedsMonster(0));
        u.Build.OnClickUpgrade(true);
        u.Run(1);

        Assert.Equal(2, u.Build.currentBuild);
        Assert.DoesNotContain(u.Base.monstersAtBase, m => m is { IsDestroyed: false, monsterData.index: 1 });
        // Gem, Blob and Golden stood on the base; two remaining means one was taken, although the
        // level names its kind twice.
        Assert.Equal(2, u.Base.monstersAtBase.Count(m => m is { IsDestroyed: false }));
        Assert.False(other.IsDestroyed);
    }

    [Fact]
    public void The_button_becomes_pressable_when_the_last_needed_monster_takes_its_slot()
    {
        using var u = UpgradeWorld.Load();
        u.Run(1);
        u.Money.Coins = UpgradeWorld.FirstCoins;
        u.Build.OnClickActivationButton();
        Assert.False(u.Button.Interactable);

        u.World.Arrive(u.World.Common);

        // There is no Run after the arrival, so the button must already be up to date when Arrive
        // returns.
        Assert.True(u.Button.Interactable);
    }

    [Fact]
    public void The_rows_name_the_needed_monsters_with_their_icons_and_the_bar_reads_wallet_over_need()
    {
        using var u = Ready(coins: 1500);
        u.Run(8);

        var row = Assert.Single(u.Rows);
        Assert.Equal("Blob", row.text!.Text);
        Assert.Same(u.World.Common.icon, row.image!.Picture);
        Assert.Equal("$1.5K/$1K", u.MoneyText.Text);
        // Names the whole wallet of 1500 and not the price, because an upgrade empties the wallet
        // whatever it costs.
        Assert.Equal("Upgrading uses all your coins: $1.5K", u.AllCoinsText.Text);
        Assert.Equal(UpgradeWorld.FirstCoins, u.Ui.slider!.MaxValue);
        Assert.True(u.NextReward[0].ActiveSelf);

        u.Button.Click();
        u.Panel.SetActive(true);
        u.Run(8);
        // A kind named twice gets two rows, one for each entry.
        Assert.Equal(["Gem", "Gem"], u.Rows.Select(r => r.text!.Text));
        Assert.False(u.NextReward[0].ActiveSelf);
        Assert.True(u.NextReward[1].ActiveSelf);
        // The 500 coins to spare went with the upgrade, so the wallet holds just the reward of
        // 5000.
        Assert.Equal("$5K/$2K", u.MoneyText.Text);
    }

    /// <summary>
    /// The unit is chosen before rounding: 999999 stays in thousands and rounds to $1000K, while
    /// 1000000 becomes $1M.
    /// </summary>
    [Theory]
    [InlineData(1500, 5000, "$1.5K/$5K")]
    [InlineData(0, 250, "$0/$250")]
    [InlineData(999999, 1000000, "$1000K/$1M")]
    public void The_money_text_is_both_amounts_in_short_form(long coins, long need, string text) =>
        Assert.Equal(text, UpgradeUI.MoneyText(coins, need));

    [Fact]
    public void A_requirement_missing_from_the_catalog_leaves_an_empty_row_logs_and_can_never_be_met()
    {
        using var u = UpgradeWorld.Load(firstTakes: [42]);
        u.Run(1);
        u.Ui.UpdateStateUI(0);
        u.Run(1);

        Assert.True(u.World.Logged("❌ MonsterData не найден для индекса: 42"));
        // The unknown kind still gets its row, only without a picture.
        var row = Assert.Single(u.Rows);
        Assert.Null(row.image!.Picture);
        // The coins suffice, so the refusal below rests on the monster alone.
        u.Money.Coins = UpgradeWorld.FirstCoins;
        Assert.False(u.Ui.HasNeedsMonster(0));
    }

    [Fact]
    public void At_the_last_level_the_panel_is_all_done_and_a_press_does_nothing()
    {
        // Level 2 is the last in this world, which has two upgrades. It is put into the settings
        // that the world starts from.
        using var u = UpgradeWorld.Load(o => o.Stored = s => s.SetInt("currentBuild", 2));
        u.Run(8);
        u.World.Arrive(u.World.Common);
        // More than enough coins, so only the level can stop the press, and an unchanged balance
        // shows that nothing was taken.
        u.Money.Coins = 10_000;

        u.Build.OnClickUpgrade(true);
        u.Run(1);

        Assert.Equal(2, u.Build.currentBuild);
        Assert.Empty(u.Rows);
        Assert.True(u.AllDone.ActiveSelf);
        Assert.False(u.MoneyText.GameObject.ActiveSelf);
        Assert.False(u.AllCoinsText.GameObject.ActiveSelf);
        Assert.False(u.MessageText.GameObject.ActiveSelf, "with nothing left to upgrade a press lacks nothing");
        Assert.True(u.World.Logged(UpgradeUI.AllDoneLog));
        Assert.Equal(10_000, u.Money.Coins);
        Assert.False(u.Button.Interactable);
        Assert.True(u.Crown.ActiveSelf);
    }

    /// <summary>
    /// One level past the end and one far past it must both come out as level 2, with the slots and
    /// decorations of that level.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void A_stored_level_beyond_the_last_is_treated_as_the_last(int stored)
    {
        using var u = UpgradeWorld.Load(o => o.Stored = s => s.SetInt("currentBuild", stored));
        u.Run(1);

        Assert.Equal(2, u.Build.currentBuild);
        Assert.False(u.Button.Interactable);
        Assert.True(u.Crown.ActiveSelf && u.Flag.ActiveSelf);
        Assert.Equal(4, u.Base.activeSlots);
        Assert.True(u.AllDone.ActiveSelf);
    }

    [Fact]
    public void The_slots_a_level_shows_are_usable_at_once_and_keep_their_monsters_over_a_restart()
    {
        using var u = Ready();
        var walking = u.World.LaneMonster(u.World.Common, new Vec3(3, 0, 0));
        // Adds the price on top, so that paying for the walking monster still leaves the coins for
        // the upgrade.
        u.Money.Coins += walking.monsterData!.price;
        u.Base.TrySendToBase(walking);
        Assert.Equal(2, u.Base.activeSlots);
        Assert.Equal(2, u.Base.baseSpotsActive.Count);

        u.Button.Click();
        // Checked before a frame has run: the new spots must be there as soon as the click
        // returns.
        Assert.Equal(4, u.Base.baseSpotsActive.Count);
        u.Run(1);

        Assert.Equal(4, u.Base.activeSlots);
        Assert.Equal(u.World.Spots, u.Base.baseSpotsActive);
        Assert.True(u.Flag.ActiveSelf);
        walking.TriggerPlayerBase();
        var third = u.World.Arrive(u.World.Golden);
        // Both slots were full when this monster was sent. The upgrade took the Blob from slot 0,
        // and the walker lands there, so the next arrival gets slot 2, the first of the new ones.
        Assert.Same(walking, u.Base.monstersAtBase[0]);
        Assert.Same(third, u.Base.monstersAtBase[2]);
        Assert.True(u.Base.collectTriggers[2]!.GameObject.ActiveSelf, "the new slot's pad shows its monster's coins");

        // Starts a second world from what the first one stored. Its monsters are new objects, so
        // they are compared by record name and slot, not by reference.
        using var again = u.Restart();
        again.Run(1);
        Assert.Equal(1, again.Build.currentBuild);
        Assert.Equal(4, again.Base.activeSlots);
        Assert.Equal(u.World.Golden.recordName, again.Base.monstersAtBase[2]!.monsterData!.recordName);
        Assert.Equal(u.World.Diamond.recordName, again.Base.monstersAtBase[1]!.monsterData!.recordName);
    }
}
