/*
 * Plays three long scenarios through the real scene: buying, earning and selling a monster,
 * upgrading the base, and buying an item to stop a thief. Each one disposes its first game and
 * starts a second on the same data directory, so whatever the second shows must have come through
 * the saved data. Tests drive input, teleport the player and step frames by TestGame.Step, while
 * the wall clock is the now field, which moves only when a test sets it. Money.I and the Instance
 * properties are static, so they are read again after a restart.
 */
using System.Numerics;
using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Inventory;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Ui;
using static MonsterHeist.Tests.Hosting.HeadlessPlayer;

namespace MonsterHeist.Tests.Hosting;

/// <summary>The main loop played through the real game scene, the way a player would, on a fake wall clock.</summary>
[Collection("Scenes")]
public sealed class PlaythroughTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with an empty
    /// directory and its own clock.
    /// </summary>
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-play-").FullName;
    /// <summary>
    /// The games get this as a lambda over the field, so a later change to it reaches them without
    /// a new argument.
    /// </summary>
    private DateTime now = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Runs after the test method has returned, when its using blocks have already disposed both
    /// games.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void Buy_arrive_earn_collect_sell_quit_and_come_back_to_offline_income()
    {
        // Declared outside the block because the first game has to be disposed before the second
        // starts, and these values are compared across the two.
        long coinsBeforeQuit;
        float earnedBeforeQuit;
        Monster kept;
        using (var game = HeadlessGame.Start(dataDir, seed: 11, () => now))
        {
            game.RunSeconds(1f, TestGame.Step);
            var baseManager = game.Find<BaseManager>();
            // NearestLaneMonster only returns prices under 1000, so this pays for both purchases.
            Money.I!.Coins = 10_000;

            // Buy: stand next to the nearest lane monster and hold E for a second.
            var first = NearestLaneMonster(game);
            var price = first.monsterData!.price;
            // Slightly over the second that is needed, and the player is put back beside the
            // monster before each frame in case it has moved.
            HoldE(game, 1.1f, () => StandBeside(game, first));
            Assert.True(first.hasPaid && first.isGoingToBase, "the held monster is bought and walks home");
            Assert.Equal(10_000 - price, Money.I.Coins);

            // Arrive: it walks to the entrance and takes the first slot.
            RunUntil(game, 40f, () => baseManager.monstersAtBase.Count > 0 && baseManager.monstersAtBase[0] == first);
            Assert.True(first.isPlayer);
            Assert.Equal(1, game.Engine.Settings.GetInt("tutorFinish" + GameManager.Instance!.nameGame));

            // Earn: income × variant × whole part of Multi × Profit, every second.
            var perSecond = first.monsterData.passiveIncomePerSecond * MonsterData.MultiMonster(first.monsterData.monsterCategoryDGDB) * 2;
            var before = baseManager.collectedAmounts[0];
            game.RunSeconds(5f, TestGame.Step);
            // Payments come in whole seconds, so five seconds may catch one more or one fewer: at
            // 10 per second, 40 to 60 passes.
            Assert.InRange(baseManager.collectedAmounts[0] - before, 4 * perSecond, 6 * perSecond);

            // Collect: step on the pad.
            var owed = (long)baseManager.collectedAmounts[0];
            var coins = Money.I.Coins;
            PlacePlayer(game, baseManager.collectTriggers[0]!.Node.Position + new Vec3(0, 0.2f, 0));
            game.RunSeconds(0.5f, TestGame.Step);
            // The slot goes on earning during the half second on the pad, so up to three more
            // payments may be collected with the owed sum.
            Assert.InRange(Money.I.Coins - coins, owed, owed + 3 * perSecond);
            Assert.True(baseManager.collectedAmounts[0] < 3 * perSecond);
            var popup = baseManager.coinText!;
            Assert.True(popup.GameObject.ActiveSelf);
            Assert.StartsWith("+ $", popup.Text);
            // Stepping off the pad ends the collecting, so the pop-up can run out and hide.
            PlacePlayer(game, PlayerController.Instance!.Node.Position + new Vec3(0, 0, 3f));
            game.RunSeconds(2f, TestGame.Step);
            Assert.False(popup.GameObject.ActiveSelf);

            // Sell: hold E for three seconds beside it; half the price comes back and the slot empties.
            coins = Money.I.Coins;
            HoldE(game, 3.2f, () => StandBeside(game, first));
            Assert.Null(baseManager.monstersAtBase[0]);
            // The extra coin leaves room for rounding half of an odd price upwards.
            Assert.InRange(Money.I.Coins - coins, price / 2, price / 2 + 1);

            // A second purchase stays on the base over the restart.
            kept = NearestLaneMonster(game);
            HoldE(game, 1.1f, () => StandBeside(game, kept));
            // The sale emptied slot 0, so the second monster is expected there as well.
            RunUntil(game, 40f, () => baseManager.monstersAtBase.Count > 0 && baseManager.monstersAtBase[0] == kept);
            game.RunSeconds(2f, TestGame.Step);
            // Read last, with no frame run before the game is disposed, so these are the figures
            // the restart is compared with.
            coinsBeforeQuit = Money.I.Coins;
            earnedBeforeQuit = baseManager.collectedAmounts[0];
        }

        // An hour later the slot has been credited for the time away.
        now = now.AddHours(1);
        // The seed differs from the first run, so the same monster in slot 0 points to the save
        // and not to a repeated random sequence.
        using var again = HeadlessGame.Start(dataDir, seed: 12, () => now);
        again.RunSeconds(0.5f, TestGame.Step);
        var reloaded = again.Find<BaseManager>();
        var monster = reloaded.monstersAtBase[0];
        Assert.NotNull(monster);
        // The reloaded monster is a new object, so it is matched by record name and not by
        // reference.
        Assert.Equal(kept.monsterData!.recordName, monster!.monsterData!.recordName);
        // Income for the time away goes to the slot and waits to be collected; the coins
        // themselves stay as they were.
        Assert.Equal(coinsBeforeQuit, Money.I!.Coins);
        var data = monster.monsterData;
        var offlinePerSecond = data.passiveIncomePerSecond * MonsterData.MultiMonster(data.monsterCategoryDGDB) * 1f * 2;
        // An hour is 3600 payments, and three more are allowed for the half second just played: at
        // 2 per second, 7200 to 7206.
        Assert.InRange(reloaded.collectedAmounts[0] - earnedBeforeQuit, 3600 * offlinePerSecond, 3600 * offlinePerSecond + 3 * offlinePerSecond);
    }

    [Fact]
    public void Upgrade_to_level_1_fill_the_row_it_shows_and_keep_it_over_a_restart()
    {
        var plan = TestGame.Content.Upgrades;
        var needs = plan.Levels[0].Next!;
        string[] inNewRow;
        int slots;
        using (var game = HeadlessGame.Start(dataDir, seed: 21, () => now))
        {
            game.RunSeconds(1f, TestGame.Step);
            var home = game.Find<BaseManager>();
            var spawner = game.Find<MonsterSpawner>();
            var startSlots = home.activeSlots;
            // Spawning straight onto the base skips the purchase and the walk, which the first
            // test covers.
            foreach (var index in needs.monsterIndex) spawner.SpawnOnBase(spawner.GetMonsterOfIndex(index)!);
            while (home.HasFreeSlot()) spawner.SpawnOnBase(spawner.monsterDataList[0]);
            // The surplus of 123 makes the later coin check stricter: the balance must equal the
            // reward exactly, so nothing left over may remain.
            Money.I!.Coins = needs.needMoneyToUpgrade + 123;

            Button(game, "UpgradeOpen").Click();
            game.RunSeconds(0.5f, TestGame.Step);
            var build = game.Find<BuildSystem>();
            Assert.True(build.button!.Interactable);
            build.button.Click();
            game.RunFrames(2, TestGame.Step);

            Assert.Equal(1, build.currentBuild);
            Assert.Equal(plan.Levels[1].Reward!.Coins, Money.I.Coins);
            Assert.True(MoneyManager.Instance!.rewardPanel!.ActiveSelf, "the reward shows in the coin pop-up");
            Assert.True(build.nextUpgradePanel!.ActiveSelf);
            var rowSize = TestGame.Content.Map.Base.SlotColumns;
            Assert.Equal(startSlots + rowSize, home.activeSlots);
            slots = home.activeSlots;
            // The monsters the upgrade asked for must be used up by it, which also frees slots for
            // the refill below.
            Assert.All(needs.monsterIndex, i => Assert.False(home.CheckOnNeedMonster(i)));

            while (home.HasFreeSlot()) spawner.SpawnOnBase(spawner.monsterDataList[1]);
            // New slots are added at the end, so the row starts at the old count: with 8 slots and
            // a row of 4, indexes 8 to 11.
            inNewRow = Enumerable.Range(startSlots, rowSize).Select(i => home.monstersAtBase[i]!.monsterData!.recordName).ToArray();
            Assert.All(Enumerable.Range(startSlots, rowSize), i => Assert.True(home.collectTriggers[i]!.GameObject.ActiveSelf));
            game.RunSeconds(2f, TestGame.Step);
            Assert.True(home.collectedAmounts[startSlots] > 0, "a monster in the new row earns");
        }

        using var again = HeadlessGame.Start(dataDir, seed: 22, () => now);
        again.RunSeconds(0.5f, TestGame.Step);
        var reloaded = again.Find<BaseManager>();
        Assert.Equal(1, again.Find<BuildSystem>().currentBuild);
        Assert.Equal(slots, reloaded.activeSlots);
        // startSlots is out of scope here, but the total less the row length gives the same first
        // index.
        Assert.Equal(inNewRow, Enumerable.Range(slots - inNewRow.Length, inNewRow.Length).Select(i => reloaded.monstersAtBase[i]!.monsterData!.recordName));
    }

    [Fact]
    public void Buy_an_item_select_it_slap_a_thief_so_the_monster_goes_back_and_keep_the_item_over_a_restart()
    {
        using (var game = HeadlessGame.Start(dataDir, seed: 31, () => now))
        {
            game.RunSeconds(1f, TestGame.Step);
            var home = game.Find<BaseManager>();
            var spawner = game.Find<MonsterSpawner>();
            var inventory = InventoryManager.Instance!;
            var price = inventory.GetItemDefinition(ItemIds.IronSlap)!.def.priceToBuy;
            // Leaves exactly 500 after the purchase, a figure checked both at once and after the
            // restart.
            Money.I!.Coins = price + 500;

            // Buy: stand at the stall, hold E to open the shop, press the row's BUY, close with X.
            var shop = game.Find<ShopItemManager>();
            var zone = game.Find<ShopZone>();
            HoldE(game, 1.1f, () => PlacePlayer(game, zone.Node.Position));
            Assert.True(shop.GameObject.ActiveInHierarchy, "holding E at the stall opens the shop");
            // Single throws unless exactly one row carries the name, so a missing or doubled shop
            // entry fails here.
            shop.itemsToShow.Single(r => r.nameText!.Text == ItemIds.IronSlap).btn!.Click();
            Assert.Equal(500, Money.I.Coins);
            Assert.True(inventory.HasItem(ItemIds.IronSlap));
            // The name alone may not be unique, so the button must also sit two levels below the
            // shop's own node.
            game.FindAll<UiButton>().Single(b => b.Name == "Close" && b.Node.Parent?.Parent == shop.Node).Click();
            game.RunFrames(2, TestGame.Step);
            Assert.False(shop.GameObject.ActiveInHierarchy);

            // Select: the hotbar lists by name, the start item's Slap first, so the iron one is on key 2.
            game.Input.KeyDown(Key.Digit2);
            // The key stays down for a whole frame before its release, so the game gets to see the
            // press.
            game.RunFrames(1, TestGame.Step);
            game.Input.KeyUp(Key.Digit2);
            game.RunFrames(1, TestGame.Step);
            Assert.Equal(ItemIds.IronSlap, inventory.GetSelectedItem()?.GetID());

            // Slap: a rival walks off with a monster of the base; a click from right behind it knocks it down.
            spawner.SpawnOnBase(spawner.monsterDataList[3]);
            var loot = home.monstersAtBase.First(m => m != null)!;
            var slot = home.monstersAtBase.IndexOf(loot);
            // Parent and position are noted before the theft, to prove later that the monster is
            // back in its exact place and not merely in the list.
            var at = (loot.Node.Parent, loot.Node.Position);
            var thief = game.Find<BotManager>().bots[0]!;
            // Starts the theft directly instead of waiting for the bot to choose it.
            thief.Stealing(loot);
            game.RunSeconds(1f, TestGame.Step);
            Assert.True(thief.isStealing && loot.isPlayer);
            // Worked out anew on each call, because the thief keeps walking and turning; a
            // position from an earlier frame could be out of reach.
            void Behind() => PlacePlayer(game, thief.Node.Position - thief.Node.Forward * 1.2f);
            Behind();
            game.RunFrames(1, TestGame.Step);
            game.Input.MoveMouse(new Vector2(640, 300));
            game.Input.MouseDown(0);
            // The player is placed again before every frame of the click, so the slap is still in
            // range whichever frame it lands in.
            Behind();
            game.RunFrames(1, TestGame.Step);
            game.Input.MouseUp(0);
            Behind();
            game.RunFrames(1, TestGame.Step);
            Assert.True(thief.isKnockedDown);
            Assert.False(thief.isStealing);
            Assert.Same(loot, home.monstersAtBase[slot]);
            Assert.Equal(at, (loot.Node.Parent, loot.Node.Position));
        }

        using var again = HeadlessGame.Start(dataDir, seed: 32, () => now);
        again.RunSeconds(0.5f, TestGame.Step);
        var reloaded = InventoryManager.Instance!;
        // Slap was never bought in this test: it is the start item, and it must be saved along
        // with the purchase and in the same order.
        Assert.Equal([ItemIds.Slap, ItemIds.IronSlap], reloaded.items.Select(e => e.GetID()));
        Assert.Equal(ItemIds.IronSlap, reloaded.GetSelectedItem()?.GetID());
        Assert.Equal(500, Money.I!.Coins);
    }

    private static UiButton Button(HeadlessGame game, string name) =>
        game.FindAll<UiButton>().Single(b => b.Name == name);

    /// <summary>
    /// Holds E for the given game time, calling everyFrame before each frame. Two frames run first
    /// without the key, so the game can notice the new position, and one runs after the release, so
    /// that a following hold counts as a new press.
    /// </summary>
    private static void HoldE(HeadlessGame game, float seconds, Action everyFrame)
    {
        everyFrame();
        game.RunFrames(2, TestGame.Step);
        game.Input.KeyDown(Key.E);
        for (var t = 0f; t < seconds; t += TestGame.Step)
        {
            everyFrame();
            game.RunFrames(1, TestGame.Step);
        }
        game.Input.KeyUp(Key.E);
        game.RunFrames(1, TestGame.Step);
    }

    /// <summary>
    /// The limit is game time, not real time. The condition is tested before each frame, so one
    /// that already holds runs none, and it is tested again at the end to tell success from a
    /// timeout.
    /// </summary>
    private static void RunUntil(HeadlessGame game, float maxSeconds, Func<bool> done)
    {
        for (var t = 0f; t < maxSeconds && !done(); t += TestGame.Step) game.RunFrames(1, TestGame.Step);
        Assert.True(done(), $"not reached within {maxSeconds} s");
    }
}
