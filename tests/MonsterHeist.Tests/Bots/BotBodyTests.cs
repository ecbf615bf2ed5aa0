/*
 * Checks what a bot's body does when it hops, is hit, touches an obstacle or runs, by driving a
 * small scene on a manual clock and reading the bot's state. Most tests start from Still, which
 * gives a bot that stands in place with claims, robberies and hops switched off; the test then
 * triggers the one thing it is about. The two tests that need a running bot load the world
 * themselves and set destination, target and state together. Where no frame runs between a call
 * and a check, the check sees the effect of the call alone.
 */
using MonsterHeist.Core;
using MonsterHeist.Bots;
using MonsterHeist.Monsters;
using MonsterHeist.Tests.Player;
using MonsterHeist.Engine.Physics;

namespace MonsterHeist.Tests.Bots;

[Collection("Scenes")]
public sealed class BotBodyTests
{
    [Fact]
    public void A_hop_carries_the_bot_four_units_along_its_facing_in_four_tenths_of_a_second_and_gives_the_agent_back()
    {
        using var w = Still();
        var bot = w.Bot(0);
        // Still leaves the style at Never, so it is changed before a hop is asked for.
        bot.jumpType = BotController.JumpStyle.Often;
        var start = bot.Node.Position;
        var forward = bot.Node.Forward;

        bot.TryJump();
        w.RunSeconds(0.2f);
        Assert.True(bot.isJumping);
        Assert.False(bot.agent!.Enabled);
        Assert.True(bot.Node.Position.Y > 1f);
        Assert.Equal("Jump", bot.animator!.CurrentStateName);

        // With the 0.2 seconds above this makes 0.5, just past the 0.4 the hop takes.
        w.RunSeconds(0.3f);
        Assert.False(bot.isJumping);
        Assert.True(bot.agent.Enabled);
        Assert.True(bot.rb!.IsKinematic);
        Assert.True(Vec3.Distance(start + forward * BotController.HopDistance, bot.Node.Position) < 0.3f);
    }

    [Fact]
    public void A_hop_towards_a_wall_ends_short_of_it()
    {
        using var w = Still();
        var bot = w.Bot(0);
        bot.jumpType = BotController.JumpStyle.Often;
        var wall = w.Scene.Create("Wall");
        wall.Node.Position = bot.Node.Position + bot.Node.Forward * 2.5f;
        var box = wall.AddComponent<BoxCollider>();
        box.Center = new Vec3(0, 1.5f, 0);
        box.Size = new Vec3(6, 3, 0.3f);
        w.Run(1);
        var start = bot.Node.Position;

        bot.TryJump();

        // The landing point is read before any frame has run, so TryJump itself must choose it,
        // not the flight that follows.
        var travelled = Vec3.Distance(start, bot.jumpEndPos);
        // The upper bound is 2.5 to the wall's middle, less 0.15 for half its thickness, less the
        // body's radius, plus 0.01 of tolerance. The lower bound rules out a hop that is given up
        // instead of shortened.
        Assert.InRange(travelled, 1.5f, 2.5f - 0.15f - BotController.BodyRadius + 0.01f);
        w.RunSeconds(0.5f);
        Assert.True(Vec3.Distance(start, bot.Node.Position) < 2.5f);
    }

    [Fact]
    public void A_bot_that_never_hops_still_moves_its_next_attempt_on()
    {
        using var w = BotWorld.Load();
        w.Run(2);
        w.HoldBarriers();
        var bot = w.Bot(0);
        bot.jumpType = BotController.JumpStyle.Never;
        // Makes an attempt due at once and gives the wait below a value it can see change.
        bot.nextJumpTime = 0f;
        bot.agent!.SetDestination(bot.Node.Position + new Vec3(30, 0, 0));
        bot.currentTarget = bot.agent.Destination;
        bot.currentState = BotState.Wandering;

        Assert.True(w.RunUntil(() => bot.nextJumpTime > 0f, 3f));
        // nextJumpTime is a moment on the engine's clock, so the current time is taken off before
        // comparing it with the cooldown range.
        Assert.InRange(bot.nextJumpTime - w.Engine.Clock.Time, bot.jumpCooldownMin - 0.1f, bot.jumpCooldownMax);
        Assert.False(bot.isJumping);
    }

    [Fact]
    public void A_hit_of_no_force_still_knocks_the_bot_down_plays_the_hit_sound_and_drops_what_it_carries()
    {
        using var w = Still();
        var bot = w.Bot(0);
        var loot = w.Resident(0, 0, Category.Epic);
        var stood = loot.Node.Position;
        bot.Stealing(loot);
        w.Run(2);

        bot.ReceiveHit(Vec3.Zero, 0f, 0f, 2f);

        Assert.True(bot.isKnockedDown);
        Assert.Equal(1, w.Engine.Audio.PlayCount("hit"));
        Assert.False(bot.isStealing);
        Assert.False(loot.isSealingNow);
        Assert.Equal(stood, loot.Node.Position);
        Assert.Contains(loot, w.Bases[0].GetAvailableMonstersForSteal());
        w.RunSeconds(0.5f);
        Assert.Contains(bot.animator!.CurrentStateName, new[] { "Hit", "Down" });

        // Now 1.95 of the 2 seconds have passed: the agent is already back while the knockdown
        // still holds, and the next 0.1 seconds must end it.
        w.RunSeconds(1.45f);
        Assert.True(bot.agent!.Enabled);
        Assert.True(bot.isKnockedDown);
        Assert.True(w.RunUntil(() => !bot.isKnockedDown, 0.1f));
        Assert.Equal(BotState.Idle, bot.currentState);
    }

    [Fact]
    public void A_second_hit_during_a_knockdown_changes_nothing_and_a_bee_launcher_sets_two_seconds()
    {
        using var w = Still();
        var bot = w.Bot(0);
        bot.ReceiveHit(new Vec3(1, 0, 0), 1f, 1f, 3f);
        w.RunSeconds(0.5f);
        // No frame runs between this reading and the comparison, so the timer cannot tick down and
        // exact equality is fair.
        var left = bot.knockdownTimer;

        bot.ReceiveHit(new Vec3(-1, 0, 0), 2f, 2f, 9f);
        Assert.Equal(left, bot.knockdownTimer);
        Assert.Equal(1, w.Engine.Audio.PlayCount("hit"));

        bot.BeeLauncher();
        Assert.Equal(2f, bot.knockdownTimer);
    }

    [Fact]
    public void A_bot_hit_from_the_side_is_pushed_away_and_lands_again()
    {
        using var w = Still();
        var bot = w.Bot(0);
        var start = bot.Node.Position;

        bot.ReceiveHit(new Vec3(1, 0, 0), 1.5f, 2f, 3f);
        w.RunSeconds(3.2f);

        Assert.True(bot.Node.Position.X - start.X > 1f);
        Assert.InRange(bot.Node.Position.Y, -0.1f, 0.2f);
        Assert.False(bot.isKnockedDown);
        Assert.True(bot.rb!.IsKinematic);
    }

    [Fact]
    public void Touching_an_obstacle_knocks_the_bot_down_for_three_seconds_and_a_fall_puts_it_back_at_its_base()
    {
        using var w = Still();
        var bot = w.Bot(0);
        var obstacle = PlayerRig.Volume(w.Scene, Tags.Obstacle, bot.Node.Position + new Vec3(6, 1, 0), new Vec3(1, 2, 1));
        obstacle.Name = "Spikes";
        // The box is 1 wide, so its face is 0.5 from its centre; at 0.6 the bot's own position
        // stays 0.1 outside and the width of its body makes the contact. The -1 brings it down to
        // the ground.
        w.Place(bot, obstacle.Node.Position + new Vec3(-0.6f, -1, 0));
        w.Run(2);

        Assert.True(bot.isKnockedDown);
        Assert.InRange(bot.knockdownTimer, 2.9f, 3f);
        Assert.True(w.Logged("Hit:Spikes"));

        // Outlasts the 3 second knockdown, so the respawn is tried on a bot that is up again.
        w.RunSeconds(3.2f);
        PlayerRig.Volume(w.Scene, Tags.Respawn, new Vec3(0, 1, 60), new Vec3(4, 2, 4));
        w.Place(bot, new Vec3(0, 0, 60));
        w.Run(2);
        Assert.True(Vec3.Distance(w.Bases[0].botSpawnpoint!.Position, bot.Node.Position) < 0.5f);
    }

    [Fact]
    public void The_animation_follows_the_body_running_standing_and_carrying()
    {
        using var w = BotWorld.Load(o => o.WatchPoints = false);
        w.Run(2);
        w.HoldBarriers();
        var bot = w.Bot(0);
        bot.jumpType = BotController.JumpStyle.Never;
        bot.nextCollectTime = 1e6f;
        bot.agent!.SetDestination(bot.Node.Position + new Vec3(20, 0, 0));
        bot.currentState = BotState.Wandering;
        bot.currentTarget = bot.agent.Destination;
        w.RunSeconds(0.8f);
        Assert.Equal("Run", bot.animator!.CurrentStateName);

        // Stops the body while the state stays Wandering, which shows that the animation follows
        // movement and not the state.
        bot.agent.Enabled = false;
        w.RunSeconds(0.5f);
        Assert.Equal("Idle", bot.animator.CurrentStateName);

        bot.Stealing(w.Resident(0, 0, Category.Rare));
        Assert.True(bot.animator.GetBool("IsTake"));
        bot.StealBreak();
        Assert.False(bot.animator.GetBool("IsTake"));
    }

    /// <summary>A bot standing where it was made, deciding nothing that moves it.</summary>
    private static BotWorld Still()
    {
        // The registry needs these frames to put real bots in place of the placeholders, because
        // HoldStill reaches them through it.
        var w = BotWorld.Load(o => o.WatchPoints = false);
        w.Run(2);
        w.HoldStill();
        return w;
    }
}
