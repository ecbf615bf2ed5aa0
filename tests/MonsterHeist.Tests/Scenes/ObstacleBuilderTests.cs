/*
 * Runs hazards made by ObstacleBuilder in a loaded bot world and watches a bot and the player get
 * hit, fall and recover. Each test loads the world, holds the barriers, builds one hazard from an
 * ObstacleLayout around a chosen victim and then steps time until the knockdown flag changes. The
 * Sweeper and Roller helpers supply the layouts, both with a period of 4 seconds, which the
 * waiting limits depend on.
 */
using MonsterHeist.Content;
using MonsterHeist.Monsters;
using MonsterHeist.Scenes;
using MonsterHeist.Tests.Bots;
using MonsterHeist.World;

namespace MonsterHeist.Tests.Scenes;

/// <summary>Hazards built from their data knock down what runs into them, and what they knock gets up again.</summary>
[Collection("Scenes")]
public sealed class ObstacleBuilderTests
{
    [Fact]
    public void A_bot_standing_in_a_sweepers_circle_is_knocked_down_by_the_bar_gets_up_and_walks_on()
    {
        using var w = BotWorld.Load();
        w.Run(2);
        w.HoldBarriers();
        var bot = w.Bot(0);
        // Pushes the bot's own timers far beyond the test's few seconds, so that it does not leave
        // the circle to collect or steal.
        bot.nextCollectTime = 1e6f;
        bot.nextStealTargetCheckTime = 1e6f;
        bot.jumpType = MonsterHeist.Bots.BotController.JumpStyle.Never;
        var pivot = bot.Node.Position + new Vec3(0, 0, 6);
        ObstacleBuilder.Build(w.Scene, [Sweeper("Test Sweeper", pivot)], new ObstacleHitLayout());
        // 1.5 from the pivot lies within the sweeper's reach of 2.3, and the old path is dropped
        // so the bot stays there.
        w.Place(bot, pivot + new Vec3(1.5f, 0, 0));
        bot.agent!.ResetPath();

        // The limit is longer than one 4 second period, so the bar has time for a full turn.
        Assert.True(w.RunUntil(() => bot.isKnockedDown, 4.5f), "the bar never came round");
        Assert.True(w.Logged("Hit:Test Sweeper"));

        Assert.True(w.RunUntil(() => !bot.isKnockedDown, 3.2f));
        Assert.True(bot.agent.Enabled);
        Assert.True(bot.rb!.IsKinematic);
        var up = bot.Node.Position;
        w.RunSeconds(2f);
        Assert.True(Vec3.Distance(up, bot.Node.Position) > 1f, "the bot stayed where it was knocked down");
    }

    [Fact]
    public void A_rolling_log_knocks_the_player_along_its_roll_and_the_monster_they_carry_goes_back_to_its_base()
    {
        using var w = BotWorld.Load();
        w.Run(2);
        w.HoldBarriers();
        // Emptied first, so that the match looked for in this base later can be put down to the
        // returned loot.
        w.ClearBase(0);
        var loot = w.Resident(0, 0, Category.Epic);
        w.Run(1);
        w.Pc.Stealing(loot);
        var at = w.Pc.Node.Position with { Y = 0 };
        var built = ObstacleBuilder.Build(w.Scene, [Roller("Test Log", at - new Vec3(5, 0, 0), at + new Vec3(5, 0, 0))],
            new ObstacleHitLayout { Force = 1, UpForce = 1, Seconds = 2 });
        var log = built[0].GetComponent<RollingObstacle>()!;

        Assert.True(w.RunUntil(() => w.Pc.isKnockedDown, 4f), "the log never reached the player");
        // The log travels both ways between its ends, so its direction has to be read at the
        // moment of the hit.
        var rolling = log.Outward ? 1f : -1f;
        var before = w.Pc.Node.Position;

        Assert.False(w.Pc.isStealing);
        Assert.Contains(w.Bases[0].monstersAtBase, m => m != null && m.monsterData == loot.monsterData);
        w.RunSeconds(0.4f);
        var moved = w.Pc.Node.Position - before;
        // Multiplying by the sign makes one check serve both directions: a move of -0.8 with the
        // log rolling towards -X gives 0.8, which passes.
        Assert.True(moved.X * rolling > 0.5f, $"thrown by {moved} while the log rolled towards {rolling:+0;-0} X");
        Assert.True(MathF.Abs(moved.Z) < 0.3f);
        Assert.True(w.RunUntil(() => !w.Pc.isKnockedDown, 2f));
    }

    private static ObstacleLayout Sweeper(string name, Vec3 at) => new()
    {
        Name = name,
        Kind = ObstacleLayout.Sweeper,
        At = [at.X, at.Y, at.Z],
        Reach = 2.3f,
        Period = 4f,
    };

    private static ObstacleLayout Roller(string name, Vec3 from, Vec3 to) => new()
    {
        Name = name,
        Kind = ObstacleLayout.Roller,
        At = [from.X, from.Y, from.Z],
        To = [to.X, to.Y, to.Z],
        Period = 4f,
    };
}
