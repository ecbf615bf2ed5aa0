/*
 * Follows a bot's claim on lane monsters, from the tier draw and the categories each tier wants to
 * the claimed monster entering its base. The static rules are checked without a scene; the other
 * tests load a BotWorld, run it until the bots exist, and mostly use Ready to fix the tier and
 * make a claim due at once. They then place lane monsters at chosen distances and watch the bot's
 * state, the monster's hasPaid and target, and the residents of the base. Other decision tests can
 * call Ready too, as it is internal.
 */
using MonsterHeist.Bots;
using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Bots;

[Collection("Scenes")]
public sealed class BotClaimTests
{
    /// <summary>
    /// The rows pin single draws, not the borders: 0.7 is still Noob and 0.9 is already Medium,
    /// while the cut between them is left open. The same goes for Medium and Pro between 0.9 and
    /// 0.95.
    /// </summary>
    [Theory]
    [InlineData(0f, BotTier.Noob)]
    [InlineData(0.7f, BotTier.Noob)]
    [InlineData(0.9f, BotTier.Medium)]
    [InlineData(0.95f, BotTier.Pro)]
    public void The_tier_draw_gives_noob_medium_and_pro(float r, BotTier tier) => Assert.Equal(tier, BotController.TierFor(r));

    /// <summary>
    /// The expected arrays must list categories in the order Enum.GetValues returns them, because
    /// the sequences are compared element by element.
    /// </summary>
    [Theory]
    [InlineData(BotTier.Noob, new[] { Category.Common, Category.Rare, Category.Epic })]
    [InlineData(BotTier.Medium, new[] { Category.Epic, Category.Legendary, Category.Mythic, Category.Divine, Category.Secret })]
    [InlineData(BotTier.Pro, new[] { Category.Mythic, Category.Divine, Category.Secret })]
    public void Each_tier_claims_its_own_lane_categories(BotTier tier, Category[] wanted) =>
        Assert.Equal(wanted, Enum.GetValues<Category>().Where(c => BotController.CanBotSteal(tier, c)));

    /// <summary>
    /// Each row puts an unwanted category 5 units away and a wanted one 18 units away on the other
    /// side. A Pro, for instance, has to leave the near Legendary and choose the far Secret.
    /// </summary>
    [Theory]
    [InlineData(BotTier.Pro, Category.Legendary, Category.Secret)]
    [InlineData(BotTier.Noob, Category.Mythic, Category.Epic)]
    public void A_bot_passes_over_a_near_monster_of_the_wrong_tier_for_a_farther_one_it_wants(BotTier tier, Category near, Category far)
    {
        using var w = BotWorld.Load();
        w.Run(2);
        var bot = Ready(w, tier);
        var at = bot.Node.Position;
        w.LaneMonster(near, at + new Vec3(5, 0, 0));
        var wanted = w.LaneMonster(far, at + new Vec3(-18, 0, 0));
        w.Run(1);

        Assert.Same(wanted, bot.FindStealableMonster());
        // The direct call above shows the choice; these steps show that the bot's own loop comes
        // to the same one and acts on it.
        w.Run(2);
        Assert.Equal(BotState.Stealing, bot.currentState);
        Assert.Same(wanted, bot.currentTargetMonster);
    }

    [Fact]
    public void A_monster_claimed_at_three_units_walks_into_the_bots_base_and_the_bot_rests_from_claiming()
    {
        using var w = BotWorld.Load();
        w.Run(2);
        var bot = Ready(w, BotTier.Noob);
        w.ClearBase(0);
        // Eight units is outside claiming distance, so the bot first has to walk up to the
        // monster.
        var monster = w.LaneMonster(Category.Rare, bot.Node.Position + new Vec3(8, 0, 0));
        var start = w.Engine.Clock.Time;

        Assert.True(w.RunUntil(() => monster.isGoingToBase, 5f));
        Assert.True(monster.hasPaid);
        Assert.Same(w.Bases[0].baseTrigger!.Node, monster.target);
        Assert.Equal(BotState.Idle, bot.currentState);
        // After a claim the next one lies roughly 20 to 59 seconds ahead; the 0.1 below 20 allows
        // for the clock moving before the check.
        Assert.InRange(bot.nextCollectTime - w.Engine.Clock.Time, 19.9f, 59f);
        Assert.Equal(250, MonsterHeist.Core.Money.I!.Coins);

        Assert.True(w.RunUntil(() => monster.IsDestroyed, 20f));
        // The walking monster is destroyed on arrival, so the resident has to be looked up in the
        // base. OfType also drops slots that hold null.
        var placed = Assert.Single(w.Bases[0].monstersAtBase.OfType<Monster>());
        Assert.Equal(Category.Rare, placed.monsterData!.category);
        Assert.True(placed.isBot && placed.hasPaid && placed.bbm == w.Bases[0]);
        Assert.True(w.Engine.Clock.Time - start < 20f);
    }

    [Fact]
    public void A_bot_whose_lane_target_was_bought_goes_back_to_wandering_and_leaves_it_to_its_buyer()
    {
        using var w = BotWorld.Load();
        w.Run(2);
        var bot = Ready(w, BotTier.Noob);
        // At 15 units the bot is still on its way when the monster is bought, which is the moment
        // under test.
        var monster = w.LaneMonster(Category.Rare, bot.Node.Position + new Vec3(15, 0, 0));
        Assert.True(w.RunUntil(() => bot.currentState == BotState.Stealing, 2f));

        // Marking the monster paid and sending it to the player's base stands for a purchase by
        // the player. The bot must then let go without changing the monster's target.
        monster.MarkAsPaid();
        monster.GoToBase(w.Home.baseTrigger!);
        w.Run(2);

        Assert.Equal(BotState.Wandering, bot.currentState);
        Assert.Null(bot.currentTargetMonster);
        Assert.Same(w.Home.baseTrigger, monster.target);
    }

    [Fact]
    public void A_bot_whose_lane_target_vanished_or_whose_base_filled_up_goes_back_to_wandering()
    {
        using var w = BotWorld.Load(o => o.Slots = 2);
        w.Run(2);
        var bot = Ready(w, BotTier.Noob);
        w.ClearBase(0);
        var first = w.LaneMonster(Category.Rare, bot.Node.Position + new Vec3(15, 0, 0));
        Assert.True(w.RunUntil(() => bot.currentState == BotState.Stealing, 2f));
        // A destroyed target is a different case from a bought one: it never becomes paid, so the
        // bot has to notice that the object itself is gone.
        w.Scene.Destroy(first.GameObject);
        w.Run(2);
        Assert.Equal(BotState.Wandering, bot.currentState);

        var second = w.LaneMonster(Category.Rare, bot.Node.Position + new Vec3(-15, 0, 0));
        // Waits until the bot has committed to the second monster, so that the base fills up
        // during the approach and not before the choice.
        Assert.True(w.RunUntil(() => bot.currentState == BotState.Stealing, 2f));
        // Filled with dearer monsters than the target, so it could not even trade up.
        w.Resident(0, 0, Category.Epic);
        w.Resident(0, 1, Category.Epic);
        w.Run(2);

        Assert.Equal(BotState.Wandering, bot.currentState);
        Assert.False(second.hasPaid);
    }

    /// <summary>
    /// Dearer is meant strictly: a Rare on the lane does not replace a Rare resident, but it does
    /// replace a Common one.
    /// </summary>
    [Theory]
    [InlineData(Category.Rare, Category.Common, false)]
    [InlineData(Category.Rare, Category.Rare, false)]
    [InlineData(Category.Common, Category.Rare, true)]
    public void A_bot_with_a_full_base_claims_only_a_monster_dearer_than_its_cheapest_resident(Category resident, Category lane, bool claims)
    {
        using var w = BotWorld.Load(o => o.Slots = 1);
        w.Run(2);
        var bot = Ready(w, BotTier.Noob);
        w.ClearBase(0);
        var old = w.Resident(0, 0, resident);
        // Two units is already within claiming distance, so the two seconds below are enough for a
        // claim, and no claim by then means a refusal.
        var monster = w.LaneMonster(lane, bot.Node.Position + new Vec3(2, 0, 0));

        w.RunSeconds(2f);

        Assert.Equal(claims, monster.hasPaid);
        if (!claims)
        {
            Assert.NotEqual(BotState.Stealing, bot.currentState);
            return;
        }
        // The resident keeps its slot until the claimed monster arrives; the claim alone does not
        // remove it.
        Assert.True(w.RunUntil(() => old.IsDestroyed, 30f), "the claim walks in and takes the cheaper resident's place");
        var now = Assert.Single(w.Bases[0].GetAvailableMonstersForSteal());
        Assert.Equal(lane, now.monsterData!.category);
    }

    [Fact]
    public void A_full_base_sends_for_one_upgrade_at_a_time()
    {
        using var w = BotWorld.Load(o => o.Slots = 1);
        w.Run(2);
        var bot = Ready(w, BotTier.Noob);
        w.ClearBase(0);
        w.Resident(0, 0, Category.Common);
        var first = w.LaneMonster(Category.Rare, bot.Node.Position + new Vec3(2, 0, 0));
        Assert.True(w.RunUntil(() => first.hasPaid, 2f));

        // The slot still holds the Common resident, which an Epic would normally beat. It is
        // refused because the first upgrade is already on its way to that slot.
        var second = w.LaneMonster(Category.Epic, bot.Node.Position + new Vec3(0, 0, 2));
        Assert.False(w.Bases[0].HasRoomFor(second));
        Assert.Null(bot.FindStealableMonster());
    }

    [Fact]
    public void A_monster_walking_home_is_taken_only_by_the_entrance_it_was_sent_to()
    {
        // Two slots leave room in the bot's base, so a full base cannot be the reason that a
        // monster is turned away.
        using var w = BotWorld.Load(o => o.Slots = 2);
        w.Run(2);
        w.HoldBarriers();
        w.ClearBase(0);
        w.Bot(0).nextCollectTime = 1e6f;
        // Starts three units from the player's entrance although it is sent to the bot's base, so
        // only its target can keep the player's entrance from taking it. The -1 lowers it from the
        // height of the entrance to the floor.
        var claimed = w.LaneMonster(Category.Rare, BotWorld.PlayerEntrance + new Vec3(0, -1, -3));
        claimed.MarkAsPaid();
        claimed.GoToBase(w.Bases[0].baseTrigger!.Node);
        // The mirrored case: a monster bound for the player's base starts 2.2 units from the bot's
        // entrance.
        var bought = w.LaneMonster(Category.Rare, w.Bases[0].baseTrigger!.Node.Position + new Vec3(2.2f, -1, 0));
        bought.MarkAsPaid();
        bought.GoToBase(w.Home.baseTrigger!);

        w.RunSeconds(3f);

        Assert.DoesNotContain(claimed, w.Home.monstersAtBase);
        Assert.False(claimed.isPlayer);
        Assert.False(bought.IsDestroyed);
        Assert.DoesNotContain(w.Bases[0].monstersAtBase, m => m != null);
    }

    /// <summary>A bot of the tier, free to claim now, with its barrier far from running out.</summary>
    internal static BotController Ready(BotWorld w, BotTier tier)
    {
        // Needs a world that has already run, since the bot must exist. Robbery checks and hops
        // are switched off so that a claim is the only errand left to start.
        w.HoldBarriers();
        var bot = w.Bot(0);
        bot.tier = tier;
        bot.nextCollectTime = 0f;
        bot.nextStealTargetCheckTime = 1e6f;
        bot.jumpType = BotController.JumpStyle.Never;
        return bot;
    }
}
