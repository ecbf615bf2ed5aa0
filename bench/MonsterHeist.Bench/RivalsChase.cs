using System.Numerics;
using MonsterHeist.Bots;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Engine.Navigation;

namespace MonsterHeist.Bench;

/// <summary>
/// The frame at the limit: the player runs off with a monster stolen from a rival and the bots give
/// chase, at time scale 1 as a player sees it. The player runs at 6 units a second, just under the
/// bots' 6.5, and the bots hold back their blows, so every chaser keeps up and the chase never ends:
/// each bot asks for a path to a moving target at every physics step. The first ten seconds of the
/// match run before the chase starts; what the first chase costs the runtime shows in the measured
/// frames, as it would in a real game; the start's garbage is collected before, as the desktop
/// program does before its first frame.
/// </summary>
public static class RivalsChase
{
    private const float Frame = 1f / 60;
    private const int WarmUpFrames = 600;
    private const int Frames = 3600;
    private const float RunSpeed = 6f;
    private const float Radius = 10f;

    public static void Run(Report report)
    {
        foreach (var bots in new[] { 0, 10 }) Chase(report, bots);
    }

    private static void Chase(Report report, int botCount)
    {
        using var game = HeadlessGame.Start(Benchmarks.TempDir(), seed: 9);
        game.RunFrames(2);
        var bots = RivalsBenchmark.Crew(game, botCount);
        game.RunFrames(2);
        RivalsBenchmark.FillEveryBase(game);
        game.RunFrames(WarmUpFrames);
        RivalsBenchmark.CollectOnceBuilt();

        var surface = game.Find<NavSurface>();
        var player = game.Find<PlayerController>();
        var centre = OpenCircleCentre(surface);
        var angle = 0f;
        var timers = bots.Select(b => b.botBase?.barrierTimer ?? 0f).ToArray();
        for (var k = 0; k < bots.Count; k++)
        {
            var a = k * MathF.Tau / Math.Max(1, bots.Count);
            bots[k].agent!.Warp(centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (Radius * 0.6f));
        }

        var stats = new FrameStats(Frames);
        var cpu = new FrameStats(Frames);
        var allocations = new AllocationStats(Frames);
        var causes = new FrameCauses(Frames);
        var clock = game.Engine.Clock;
        var steps = game.Engine.Scenes.Active!.Physics;
        var chasing = 0L;
        var rearmed = 0;
        Action frame = () => game.RunFrames(1, Frame);
        for (var i = 0; i < Frames; i++)
        {
            if (!player.isStealing && Loot(game) is { } loot)
            {
                player.Stealing(loot);
                rearmed++;
            }
            angle += RunSpeed / Radius * Frame;
            var at = centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Radius;
            player.rb!.Position = at with { Y = surface.HeightAt(at) + 0.05f };
            player.rb.Velocity = Vector3.Zero;
            foreach (var bot in bots) bot.nextAttackTime = float.MaxValue;

            var frameAt = clock.Time;
            causes.BeginFrame(steps.StepCount);
            allocations.BeginFrame();
            var cpuStart = Benchmarks.ThreadClock.Micros();
            stats.Measure(frame);
            cpu.Add(Benchmarks.ThreadClock.Micros() - cpuStart);
            allocations.EndFrame();
            causes.EndFrame(stats.Last, frameAt, steps.StepCount);
            RivalsBenchmark.ReleaseSharers(bots, timers);
            chasing += bots.Count(b => Chases(b, player));
        }

        var label = $"rivals ×1 chase, {botCount} bots";
        report.Add($"{label} frame cost p50", stats.Percentile(50), "µs");
        report.Add($"{label} frame cost p99", stats.Percentile(99), "µs");
        report.Add($"{label} worst frame", stats.Percentile(100), "µs");
        // On a machine busy with other work the wall clock also counts time the game was not running.
        if (Benchmarks.ThreadClock.Works) report.Add($"{label} worst frame (main thread CPU)", cpu.Percentile(100), "µs");
        causes.AddSlowest(report, label, 3);
        report.Add($"{label} bytes per frame, mean", allocations.Mean, "B");
        report.Add($"{label} gen-0 collections per 10,000 frames", allocations.Gen0Per10000Frames, "");
        report.Add($"{label} bots chasing, mean", chasing / (double)Frames, "");
        report.Add($"{label} thefts started again", rearmed, "");
        report.Add($"{label} plans waiting at the end", surface.PendingPlans, "");
    }

    /// <summary>A bot after the thief: near enough, or the one whose base was robbed, and on its feet.</summary>
    private static bool Chases(BotController bot, PlayerController player) =>
        player is { isStealing: true, stealingMonster: { } loot } && !bot.isKnockedDown
        && (Vector3.Distance(bot.Node.Position, player.Node.Position) <= BotController.ChaseRadius || loot.bbm == bot.botBase);

    /// <summary>A monster on a rival's slot, to be carried off (again).</summary>
    private static Monster? Loot(HeadlessGame game)
    {
        foreach (var b in game.FindAll<BotBaseManager>())
            foreach (var m in b.GetAvailableMonstersForSteal())
                if (m.bbm != null) return m;
        return null;
    }

    /// <summary>The first spot along the lane around which a circle of the run's radius is open ground all the way.</summary>
    private static Vector3 OpenCircleCentre(NavSurface surface)
    {
        for (var x = 0f; x <= 60f; x += 5f)
            foreach (var centre in new[] { new Vector3(x, 0, 0), new Vector3(-x, 0, 0) })
                if (IsOpenCircle(surface, centre)) return centre;
        throw new InvalidOperationException("no open ground for the chase");
    }

    private static bool IsOpenCircle(NavSurface surface, Vector3 centre)
    {
        const int points = 32;
        var last = centre + new Vector3(Radius, 0, 0);
        for (var i = 1; i <= points; i++)
        {
            var a = i * MathF.Tau / points;
            var p = centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * Radius;
            if (!surface.HasStraightPath(last, p)) return false;
            last = p;
        }
        return true;
    }
}
