/*
 * Sets two reasons to act against each other and checks which one the bot follows: knockdown over
 * chase, chase over barrier, barrier over robbery, and robbery over lane claims. World supplies a
 * bot with its own claims, robbery checks and hops postponed, and each test switches on just the
 * reasons it compares. The outcome is read from the agent's destination and the bot's errand
 * flags. A new reason to act in the bot's loop should get its place in this chain.
 */
using MonsterHeist.Bots;
using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Bots;

/// <summary>The order in which a bot's reasons to act win over each other.</summary>
[Collection("Scenes")]
public sealed class BotDecisionLoopTests
{
    [Fact]
    public void A_knocked_down_bot_decides_nothing_not_even_to_chase_a_thief_beside_it()
    {
        using var w = World();
        var bot = w.Bot(0);
        // The player carries off a resident of this bot's base, which makes the player the thief
        // to chase.
        w.Pc.Stealing(w.Resident(0, 0, Category.Rare));
        w.MovePlayer(bot.Node.Position + new Vec3(2, 0.05f, 0));
        bot.ReceiveHit(Vec3.Zero, 0f, 0f, 3f);
        // Read after the hit, so that any later change would be a decision taken while lying down.
        // The one second below stays inside the 3 second knockdown.
        var destination = bot.agent!.Destination;

        w.RunSeconds(1f);

        // The theft is still going on, so the reason to chase was there the whole time.
        Assert.True(w.Pc.isStealing);
        Assert.Equal(destination, bot.agent.Destination);
    }

    [Fact]
    public void Chasing_a_thief_comes_before_raising_the_own_barrier()
    {
        using var w = World();
        var bot = w.Bot(0);
        w.Pc.Stealing(w.Resident(0, 0, Category.Rare));
        w.MovePlayer(bot.Node.Position + new Vec3(0, 0.05f, -12));
        // An expired barrier makes raising it due in the same moment as the chase.
        w.Bases[0].barrierTimer = 0f;
        w.Run(2);

        Assert.False(bot.isGoBarrier);
        Assert.True(Vec3.Distance(bot.agent!.Destination, w.Pc.Node.Position) < 1f);

        // Ending the theft removes the stronger reason, and the barrier trip that was held back
        // must follow within a second.
        w.Pc.StealBreak();
        Assert.True(w.RunUntil(() => bot.isGoBarrier, 1f));
    }

    [Fact]
    public void A_barrier_trip_comes_before_a_robbery_and_reaching_the_spot_calls_the_robbery_off()
    {
        using var w = World();
        var bot = w.Bot(0);
        bot.tier = BotTier.Pro;
        w.PlayerMonster(Category.Epic);
        bot.WantToStealPlayer = true;
        bot.wantStealeMonster = w.Home.monstersAtBase[0];
        // WantToStealPlayer, the wanted monster and this flag together put the bot on a robbery
        // errand without waiting for the random draw.
        bot.isGoToStealMonster = true;
        // Five seconds left is already low enough for the bot to go and renew its barrier.
        w.Bases[0].barrierTimer = 5f;

        // Idle together with isGoBarrier marks the arrival at the activation spot; during the walk
        // only the flag is set.
        Assert.True(w.RunUntil(() => bot.currentState == BotState.Idle && bot.isGoBarrier, 10f));

        Assert.False(bot.isGoToStealMonster);
        Assert.True(Vec3.Distance(bot.Node.Position, w.Bases[0].barrierActivationPoints[0]!.Position) <= bot.stopDistance + 0.01f);
    }

    [Fact]
    public void On_a_robbery_errand_a_bot_claims_no_lane_monster_on_its_way()
    {
        using var w = World();
        var bot = w.Bot(0);
        bot.nextCollectTime = 0f;
        var mine = w.PlayerMonster(Category.Epic);
        bot.WantToStealPlayer = true;
        bot.wantStealeMonster = mine;
        bot.isGoToStealMonster = true;
        // About 2.8 units away (2 on each axis), within claiming distance and with a claim due, so
        // only the errand keeps the bot from taking it.
        var lane = w.LaneMonster(Category.Rare, bot.Node.Position + new Vec3(-2, 0, -2));

        w.RunSeconds(1f);

        Assert.False(lane.hasPaid);
        Assert.True(Vec3.Distance(bot.agent!.Destination, mine.Node.Position) < 0.5f);
    }

    private static BotWorld World()
    {
        var w = BotWorld.Load(o => o.Slots = 3);
        w.Run(2);
        w.HoldBarriers();
        w.ClearBase(0);
        var bot = w.Bot(0);
        bot.nextCollectTime = 1e6f;
        bot.nextStealTargetCheckTime = 1e6f;
        bot.jumpType = BotController.JumpStyle.Never;
        return w;
    }
}
