/*
 * Follows a rival base's barrier from both sides: when its bot leaves to renew it, who may raise
 * it, whom it stops, and how its timer drains. Most tests write barrierTimer directly to jump to
 * the moment of interest and then run frames until the bot, the trigger at the activation point or
 * the countdown responds. Bots are left out or have their agents disabled where their own walking
 * would disturb the result.
 */
using MonsterHeist.Monsters;
using MonsterHeist.Bots;

namespace MonsterHeist.Tests.Bots;

[Collection("Scenes")]
public sealed class BotBarrierTests
{
    [Fact]
    public void A_medium_bot_keeps_its_business_at_twenty_seconds_and_heads_for_the_closest_spot_at_fourteen()
    {
        using var w = BotWorld.Load();
        w.Run(2);
        var bot = w.Bot(0);
        bot.tier = BotTier.Medium;
        // The values 20 and 14 lie on either side of a medium bot's limit for setting out, without
        // pinning the exact second.
        w.Bases[0].barrierTimer = 20f;

        w.RunSeconds(0.5f);
        Assert.False(bot.isGoBarrier);

        w.Bases[0].barrierTimer = 14f;
        Assert.True(w.RunUntil(() => bot.isGoBarrier, 2f));
        Assert.Equal(BotState.GoingToBarrier, bot.currentState);
        Assert.True(Vec3.Distance(bot.agent!.Destination, w.Bases[0].barrierActivationPoints[0]!.Position) < 0.01f);
    }

    [Fact]
    public void The_own_bot_waits_at_its_spot_until_the_barrier_has_run_out_and_raises_it_again()
    {
        using var w = BotWorld.Load();
        w.Run(2);
        var bot = w.Bot(0);
        var b = w.Bases[0];
        bot.tier = BotTier.Pro;
        b.barrierTimer = 10f;

        // Idle with isGoBarrier still set means the bot has arrived and is waiting; the timer
        // check after it proves that it came before the barrier ran out.
        Assert.True(w.RunUntil(() => bot.currentState == BotState.Idle && bot.isGoBarrier, 10f));
        Assert.True(b.barrierTimer > 0);
        // The timer started at 10 and only drains, so a value above 30 can come only from a new
        // raise.
        Assert.True(w.RunUntil(() => b.barrierTimer > 30f, 15f));

        Assert.False(bot.isGoBarrier);
        Assert.True(w.Logged("activate"));
        Assert.Equal("65s", b.timerText[0]!.Text);
        Assert.InRange(b.barrierTimer, BotBaseManager.FirstBarrierSeconds - 1, BotBaseManager.FirstBarrierSeconds);
        Assert.True(b.barrierObject[0]!.ActiveSelf);
        Assert.True(b.barrierActivationPoints[0]!.GameObject.GetComponent<BotBarrierTrigger>()!.hasActivatedBarrier);
    }

    [Fact]
    public void A_re_raise_stops_the_countdown_still_waiting_so_the_timer_drains_one_second_a_second()
    {
        using var w = BotWorld.Load(o => o.Bots = 0);
        w.Run(1);
        var b = w.Bases[0];
        // The barrier is renewed with half a second left, while the first countdown is still
        // pending. If that one kept running, the timer would drain too fast or the barrier would
        // drop early.
        w.RunSeconds(64.5f);
        Assert.Equal(0.5f, b.barrierTimer, 0.05f);
        Assert.True(b.barrierObject[0]!.ActiveSelf);

        b.ActivateBarrier();
        w.RunSeconds(10.2f);

        // With a single countdown, 65 - 10.2 leaves 54.8 s.
        Assert.Equal(BotBaseManager.FirstBarrierSeconds - 10.2f, b.barrierTimer, 0.05f);
        Assert.True(b.barrierObject[0]!.ActiveSelf);
    }

    [Fact]
    public void Another_bot_never_raises_a_base_barrier_and_the_own_bot_not_again_within_thirty_seconds()
    {
        using var w = BotWorld.Load(o => o.Bases = 2);
        w.Run(2);
        var spot = w.Bases[0].barrierActivationPoints[0]!;
        var trigger = spot.GameObject.GetComponent<BotBarrierTrigger>()!;
        w.HoldBarriers();
        var own = w.Bot(0);
        var stranger = w.Bot(1);
        // With both agents off, the bodies stay where the test puts them, so only standing at the
        // spot can set off the trigger.
        own.agent!.Enabled = false;
        stranger.agent!.Enabled = false;
        stranger.rb!.Position = spot.Position;
        w.Bases[0].barrierTimer = 0f;
        w.Run(10);
        Assert.Equal(0f, w.Bases[0].barrierTimer);
        Assert.False(trigger.hasActivatedBarrier);

        own.rb!.Position = spot.Position + new Vec3(0.3f, 0, 0);
        w.Run(3);
        Assert.True(w.Bases[0].barrierTimer > 60f);
        w.Bases[0].barrierTimer = 0f;
        // The own bot stays at the spot all this time. After 29 s the pause still blocks it, and
        // the further 1.2 s carry it just past thirty.
        w.RunSeconds(29f);
        Assert.Equal(0f, w.Bases[0].barrierTimer);

        w.RunSeconds(1.2f);
        Assert.True(w.Bases[0].barrierTimer > 60f);
    }

    [Fact]
    public void A_raised_barrier_stops_other_bots_but_never_its_own()
    {
        using var w = BotWorld.Load(o => o.Bases = 2);
        w.Run(2);
        w.HoldBarriers();
        var wall = w.Bases[0].barrierObject[0]!.Node.Position;
        var inside = wall + new Vec3(0, 0, 2);
        var outside = wall + new Vec3(0, 0, -2);
        // Both bots get the same start, target and state, so only the ownership of the barrier can
        // make their paths differ.
        foreach (var bot in new[] { w.Bot(0), w.Bot(1) })
        {
            w.Place(bot, outside);
            // A far-off collect time and the wandering state keep other business from turning the
            // bots away from the wall.
            bot.nextCollectTime = 1e6f;
            bot.currentState = BotState.Wandering;
            bot.currentTarget = inside;
            bot.moveTimer = 0f;
            bot.agent!.SetDestination(inside);
        }

        w.RunSeconds(1.5f);

        Assert.True(w.Bot(0).Node.Position.Z > wall.Z, "the own bot walks through its barrier");
        Assert.True(w.Bot(1).Node.Position.Z < wall.Z, "another bot stops at it");
    }

    /// <summary>The labels of a rival's barrier as the timer counts down: the whole seconds left, as the player's barrier shows them.</summary>
    [Theory]
    [InlineData(65f, "65s")]
    [InlineData(1f, "1s")]
    [InlineData(64.5f, "65s")]
    [InlineData(5000f, "5000s")]
    public void The_rival_barrier_countdown_reads_the_seconds_left(float timer, string expected) =>
        Assert.Equal(expected, BotBaseManager.CountdownText(timer));
}
