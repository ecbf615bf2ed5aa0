/*
 * Plays out thefts in a small world where the bots have no errands, so that what happens follows
 * from the theft. Each test builds that world with World, puts a monster in a slot and, in the
 * theft tests, calls Stealing directly. Position and time then decide the rest: a chaser near the
 * player breaks the steal, and the player reaching its entrance ends it in a delivery or a return.
 * Many checks look at both bases, as a stolen monster must end up in just one.
 */
using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Bots;

/// <summary>The player as a thief of bots' monsters: chased, hit, and the delivery home.</summary>
[Collection("Scenes")]
public sealed class ThiefChaseTests
{
    [Fact]
    public void The_robbed_bot_chases_the_thief_at_any_distance_and_another_only_within_fifteen_units()
    {
        using var w = World(bases: 2);
        var owner = w.Bot(0);
        var other = w.Bot(1);
        var loot = w.Resident(0, 0, Category.Rare);
        w.Pc.Stealing(loot);
        var thief = new Vec3(90, 0.05f, 20);
        w.MovePlayer(thief);
        // The owner stands 40 units from the thief and the other bot 10, on either side of the
        // limit of 15, so the owner's chase shows that distance does not hold back the robbed bot.
        w.Place(owner, thief + new Vec3(-40, 0, 0));
        w.Place(other, thief + new Vec3(10, 0, 0));
        w.Run(2);

        Assert.True(owner.CheckAndChaseStolenMonster());
        Assert.True(other.CheckAndChaseStolenMonster());
        Assert.True(Vec3.Distance(owner.agent!.Destination, w.Pc.Node.Position) < 1f);
        Assert.True(Vec3.Distance(other.agent!.Destination, w.Pc.Node.Position) < 1f);

        w.Place(other, w.Pc.Node.Position + new Vec3(20, 0, 0));
        Assert.False(other.CheckAndChaseStolenMonster());
        Assert.True(owner.CheckAndChaseStolenMonster());
    }

    [Fact]
    public void A_chaser_within_reach_knocks_the_thief_down_and_the_monster_goes_back_to_its_base()
    {
        using var w = World(bases: 1);
        var owner = w.Bot(0);
        var loot = w.Resident(0, 0, Category.Epic);
        w.Pc.Stealing(loot);
        w.MovePlayer(new Vec3(30, 0.05f, -10));

        // 15 is the longest wait. The run stops once the steal breaks, so the timer and sound
        // checks below see the moment just after the hit.
        Assert.True(w.RunUntil(() => !w.Pc.isStealing, 15f), "the owner catches up and hits");

        Assert.True(w.Pc.isKnockedDown);
        Assert.InRange(w.Pc.knockdownTimer, 2.5f, 3f);
        Assert.Equal(1, w.Engine.Audio.PlayCount("hit"));
        w.Run(1);
        Assert.Same(loot, Assert.Single(w.Bases[0].GetAvailableMonstersForSteal()));
        Assert.Same(w.Bases[0].baseSpots[0], loot.Node.Parent);
        Assert.Empty(w.Home.monstersGoingToBase);
    }

    [Fact]
    public void A_chaser_hits_at_most_once_per_cooldown()
    {
        using var w = World(bases: 1);
        var owner = w.Bot(0);
        var spot = owner.Node.Position + new Vec3(1.5f, 0.05f, 0);
        w.MovePlayer(spot);
        // With its agent off the owner stays 1.5 units from the player, so the cooldown and not
        // the walk separates the two hits.
        owner.agent!.Enabled = false;
        w.Pc.Stealing(w.Resident(0, 0, Category.Epic));
        Assert.True(w.RunUntil(() => !w.Pc.isStealing, 1f));
        var firstHit = w.Engine.Clock.Time;

        // The knockdown is cleared by hand so that the second steal can begin at once instead of
        // after the timer.
        w.Pc.isKnockedDown = false;
        w.MovePlayer(spot);
        w.Pc.Stealing(w.Resident(0, 1, Category.Epic));
        Assert.True(w.RunUntil(() => !w.Pc.isStealing, 3f));

        // The margins, 0.05 below the cooldown and 0.1 above, allow for time advancing in steps.
        Assert.InRange(w.Engine.Clock.Time - firstHit, owner.attackCooldown - 0.05f, owner.attackCooldown + 0.1f);
    }

    [Fact]
    public void A_delivery_into_a_base_that_filled_up_meanwhile_breaks_the_steal_and_the_monster_goes_back()
    {
        using var w = World(bases: 1, playerSlots: 1);
        var loot = w.Resident(0, 0, Category.Mythic);
        w.Pc.Stealing(loot);
        // Fills the only slot after the steal has begun, so the room is gone by the time the
        // player arrives.
        w.PlayerMonster(Category.Common);

        w.MovePlayer(BotWorld.PlayerEntrance + new Vec3(0, -0.95f, 0));
        w.Run(3);

        Assert.False(w.Pc.isStealing);
        Assert.Same(loot, Assert.Single(w.Bases[0].GetAvailableMonstersForSteal()));
        Assert.Same(w.Bases[0].baseSpots[0], loot.Node.Parent);
        Assert.Equal(Category.Common, Assert.Single(w.Home.monstersAtBase.OfType<Monster>()).monsterData!.category);
    }

    [Fact]
    public void A_monster_bought_while_one_is_carried_home_cannot_take_its_slot()
    {
        using var w = World(bases: 1, playerSlots: 1);
        var loot = w.Resident(0, 0, Category.Mythic);
        w.Pc.Stealing(loot);
        var lane = w.LaneMonster(Category.Common, new Vec3(0, 0, 0));

        // Nothing stands in the slot yet, but it counts as taken because the carried monster is on
        // its way to it.
        Assert.False(w.Home.HasFreeSlot());
        w.Home.TrySendToBase(lane);
        Assert.False(lane.hasPaid);

        w.MovePlayer(BotWorld.PlayerEntrance + new Vec3(0, -0.95f, 0));
        w.Run(3);
        Assert.Same(loot, w.Home.monstersAtBase[0]);
        Assert.True(loot.isPlayer);
        Assert.Null(loot.bbm);
        Assert.Empty(w.Bases[0].GetAvailableMonstersForSteal());
        Assert.DoesNotContain(loot, w.Bases[0].monstersAtBase);
    }

    [Fact]
    public void A_monster_a_bot_carries_is_taken_by_nobody_else_sold_by_nobody_and_never_consumed()
    {
        using var w = World(bases: 2);
        var mine = w.PlayerMonster(Category.Epic);
        var bot = w.Bot(1);
        bot.WantToStealPlayer = true;
        bot.Stealing(mine);

        w.Pc.Stealing(mine);
        Assert.False(w.Pc.isStealing);
        // The call passes a catalog index, not the monster itself, so a carried monster must stay
        // even when its index matches.
        w.Home.RemoveMonster(mine.monsterData!.index);
        Assert.Contains(mine, w.Home.monstersAtBase);
        var sellUi = w.Scene.Create("SellUi").AddComponent<MonsterSellUI>();
        sellUi.ShowSellPanel(mine, MonsterSellUI.SellState);
        // Read after the panel opens and just before the sale, so that a payout would show as a
        // difference.
        var coins = MonsterHeist.Core.Money.I!.Coins;
        sellUi.SellCurrentMonster();
        w.Run(1);
        Assert.False(mine.IsDestroyed);
        Assert.Equal(coins, MonsterHeist.Core.Money.I!.Coins);

        w.Bot(0).WantToStealPlayer = true;
        // Bot 0 is put right on the monster, so distance is not what keeps it from stealing.
        w.Place(w.Bot(0), mine.Node.Position);
        w.Run(2);
        Assert.False(w.Bot(0).isStealing);
        Assert.Same(mine, bot.stealingMonster);
    }

    [Fact]
    public void A_monster_spawned_onto_the_base_is_the_players_and_paid_for()
    {
        using var w = World(bases: 1);
        w.Spawner.spawnPoint = w.Scene.Create("SpawnPoint").Node;

        w.Spawner.SpawnOnBase(w.Of(Category.Rare));

        var m = Assert.Single(w.Home.monstersAtBase.OfType<Monster>());
        Assert.True(m.hasPaid);
        Assert.True(m.isPlayer);
        Assert.Contains(m, w.Home.GetAvailableMonstersForSteal());
    }

    /// <summary>Bots with empty bases, held barriers and no errands of their own; the player stands by its base.</summary>
    private static BotWorld World(int bases, int playerSlots = 4)
    {
        var w = BotWorld.Load(o =>
        {
            o.Bases = bases;
            o.Slots = 3;
            o.PlayerSlots = playerSlots;
        });
        w.Run(2);
        w.HoldBarriers();
        for (var i = 0; i < bases; i++)
        {
            w.ClearBase(i);
            // These times lie far beyond what the tests run, so the bots neither collect nor look
            // for a target on their own.
            w.Bot(i).nextCollectTime = 1e6f;
            w.Bot(i).nextStealTargetCheckTime = 1e6f;
            w.Bot(i).jumpType = BotController.JumpStyle.Never;
        }
        w.MovePlayer(new Vec3(0, 0.05f, -30));
        w.Run(2);
        return w;
    }
}
