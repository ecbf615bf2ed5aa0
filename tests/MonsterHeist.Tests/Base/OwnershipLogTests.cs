/*
 * Drives purchases, sales, rewards and thefts through the game's own objects and counts the log
 * lines that start with a given mark. Exact counts catch a line written twice as well as a missing
 * one. The expected texts repeat the Russian log wording, so rewording a message means changing it
 * here too.
 */
using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Base;

/// <summary>Whatever changes what the player owns leaves one line in the log.</summary>
[Collection("Scenes")]
public sealed class OwnershipLogTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-owned-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [Fact]
    public void A_purchase_a_sale_and_a_reward_each_leave_one_line()
    {
        using var game = HeadlessGame.Start(dataDir, seed: 4);
        game.RunSeconds(0.5f);
        Money.I!.Coins = 1_000_000;
        // The monster needs data because its name is part of the expected purchase line.
        var lane = game.FindAll<Monster>().First(m => m.Place == MonsterPlace.Lane && m.monsterData != null);
        int Lines(string mark) => game.Engine.Log.Recent.Count(l => l.Text.StartsWith(mark, StringComparison.Ordinal));

        game.Find<BaseManager>().TrySendToBase(lane);
        Assert.Equal(1, Lines("🛒 Куплен '" + lane.monsterData!.monsterName + "'"));

        // Puts a monster straight on the base, so there is one to sell without waiting for the
        // bought one to arrive.
        game.Find<MonsterSpawner>().SpawnOnBase(lane.monsterData);
        var owned = game.Find<BaseManager>().monstersAtBase.First(m => m != null)!;
        var sell = game.Find<MonsterSellUI>();
        sell.ShowSellPanel(owned, MonsterSellUI.SellState);
        sell.SellCurrentMonster();
        Assert.Equal(1, Lines("💰 Продан '"));

        game.Find<MoneyManager>().PlusCoinsForReward(500);
        Assert.Equal(1, Lines("🎁 Награда: +500"));
    }

    [Fact]
    public void A_robbery_of_the_player_logs_who_took_what_from_which_slot_and_how_it_ended()
    {
        using var w = MonsterHeist.Tests.Bots.BotWorld.Load(o => o.Bases = 1);
        w.Run(2);
        w.ClearBase(0);
        var loot = w.PlayerMonster(Category.Epic);
        // Read before the thefts, since the completed one takes the monster away for good.
        var slot = w.Home.monstersAtBase.IndexOf(loot);
        var bot = w.Bot(0);
        int Lines(string mark) => w.Log.Recent.Count(l => l.Text.StartsWith(mark, StringComparison.Ordinal));

        // The first theft is broken off and the second completed, which gives two alarms, one
        // return to the slot and one final loss.
        bot.Stealing(loot);
        bot.StealBreak();
        bot.Stealing(loot);
        bot.StealFinish();

        Assert.Equal(2, Lines("🚨 "));
        Assert.Contains(w.Log.Recent, l => l.Text.Contains($"со слота {slot} базы игрока"));
        Assert.Equal(1, Lines($"↩️ '{loot.monsterData!.monsterName}' вернулся на слот {slot}"));
        Assert.Single(w.Log.Recent, l => l.Text.StartsWith("❌ ", StringComparison.Ordinal) && l.Text.EndsWith($"унёс '{loot.monsterData.monsterName}' с базы игрока навсегда", StringComparison.Ordinal));
    }
}
