/*
 * Puts a bot on a baked navigation grid to check that hops end on walkable ground and that an
 * unreachable destination is reported once. World prepares a bot with nothing to do, Solid places
 * blocks, and Grid bakes the surface. Solid has to come before Grid, because the bake turns the
 * blocks present at that time into unwalkable ground.
 */
using MonsterHeist.Core;
using MonsterHeist.Bots;
using MonsterHeist.Engine.Navigation;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Bots;

/// <summary>A bot on a walkable grid: hops stay on walkable ground, and a place it cannot reach is reported once.</summary>
[Collection("Scenes")]
public sealed class BotGroundTests
{
    [Fact]
    public void A_hop_towards_ground_nobody_can_walk_on_ends_on_the_last_walkable_spot()
    {
        using var w = World(out var bot);
        // The block is 4 deep and centred 3 units ahead, so its near edge lies 1 unit from the
        // bot. The hop must therefore end within that unit.
        Solid(w.Scene, bot.Node.Position + bot.Node.Forward * 3f, new Vec3(6, 0.5f, 4));
        Grid(w);
        var start = bot.Node.Position;
        bot.jumpType = BotController.JumpStyle.Often;

        bot.TryJump();

        var surface = w.Scene.FindComponent<NavSurface>()!;
        Assert.True(surface.IsWalkable(bot.jumpEndPos));
        Assert.InRange(Vec3.Distance(start, bot.jumpEndPos), 0.2f, 1f);
    }

    [Fact]
    public void A_destination_walled_off_from_the_bot_is_logged_once_and_the_bot_goes_on()
    {
        using var w = World(out var bot);
        var pen = bot.Node.Position + new Vec3(20, 0, 0);
        // Four walls stand 3 units from the middle. Each is 6.5 long and 0.5 thick, so it reaches
        // 3.25 to either side, exactly the outer face of its neighbours, and the corners are
        // closed.
        foreach (var (offset, size) in new[] { (new Vec3(0, 0, 3), new Vec3(6.5f, 3, 0.5f)), (new Vec3(0, 0, -3), new Vec3(6.5f, 3, 0.5f)), (new Vec3(3, 0, 0), new Vec3(0.5f, 3, 6.5f)), (new Vec3(-3, 0, 0), new Vec3(0.5f, 3, 6.5f)) })
            Solid(w.Scene, pen + offset, size);
        Grid(w);

        bot.SetDestination(pen);
        // The repeated call with the same destination must not log a second time.
        bot.SetDestination(pen);
        w.RunSeconds(1f);

        Assert.Equal(1, w.Log.Recent.Count(l => l.Text.Contains("no way from", StringComparison.Ordinal)));
        // The bot is left without a path instead of walking as near as it can get.
        Assert.False(bot.agent!.HasPath);
        Assert.Equal(0, w.Log.ErrorCount);
    }

    private static BotWorld World(out BotController bot)
    {
        var w = BotWorld.Load(o => o.WatchPoints = false);
        w.Run(2);
        w.HoldBarriers();
        w.ClearBase(0);
        bot = w.Bot(0);
        bot.nextCollectTime = 1e6f;
        bot.nextStealTargetCheckTime = 1e6f;
        bot.jumpType = BotController.JumpStyle.Never;
        bot.currentState = BotState.Wandering;
        bot.currentTarget = bot.Node.Position;
        bot.basePauseTimer = -1e6f;
        bot.agent!.ResetPath();
        return w;
    }

    private static void Grid(BotWorld w)
    {
        var surface = w.Scene.Create("Navigation").AddComponent<NavSurface>();
        surface.Size = new Vec3(200, 0, 200);
        // Keeps characters from being baked in as obstacles; otherwise the ground under the bot
        // itself could become unwalkable.
        surface.NotBlockingLayers = GameLayers.Walkers;
        w.Run(1);
        surface.BuildNavMesh();
    }

    private static void Solid(Scene scene, Vec3 foot, Vec3 size)
    {
        var go = scene.Create("Block");
        go.Node.Position = foot;
        var box = go.AddComponent<BoxCollider>();
        // The box is raised by half its height, so that the given position is its foot: a height
        // of 3 puts the centre at 1.5.
        box.Center = new Vec3(0, size.Y / 2, 0);
        box.Size = size;
    }
}
