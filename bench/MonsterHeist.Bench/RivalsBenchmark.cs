using System.Diagnostics;
using System.Numerics;
using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Navigation;

namespace MonsterHeist.Bench;

/// <summary>
/// Half an hour of a match at eight times speed with every base full and 5, 7, 10 and 20 bots
/// (bots beyond the seventh share the bases): frame costs, the paths the bots asked for and what
/// planning them costs, what a frame allocates once the match runs, and for the slowest frames
/// what else happened during them (collections, compiling, the system taking the thread away).
/// </summary>
public static class RivalsBenchmark
{
    private const float GameSeconds = 1800f;
    private const float TimeScale = 8f;
    private const float Frame = 1f / 60;
    private const int WarmUpFrames = 600;
    private const int WorstShown = 5;

    public static void Run(Report report)
    {
        foreach (var bots in new[] { 5, 7, 10, 20 }) Match(report, bots);
    }

    private static void Match(Report report, int botCount)
    {
        using var game = HeadlessGame.Start(Benchmarks.TempDir(), seed: 9);
        game.RunFrames(2);
        var bots = Crew(game, botCount);
        game.RunFrames(2);
        FillEveryBase(game);
        game.Engine.Clock.TimeScale = TimeScale;
        game.RunFrames(WarmUpFrames);
        CollectOnceBuilt();

        var frames = (int)(GameSeconds / (TimeScale * Frame));
        var stats = new FrameStats(frames);
        var causes = new FrameCauses(frames);
        var clock = game.Engine.Clock;
        var world = game.Engine.Scenes.Active!.Physics;
        var firstMinuteEnds = clock.Time + 60f;
        var destinations = bots.Select(b => b.agent!.Destination).ToArray();
        var plans = new List<(Vector3 from, Vector3 to)>();
        Action frame = () => game.RunFrames(1, Frame);
        var allocations = new AllocationStats(frames);
        var timers = bots.Select(b => b.botBase?.barrierTimer ?? 0f).ToArray();
        for (var i = 0; i < frames; i++)
        {
            var at = clock.Time;
            causes.BeginFrame(world.StepCount);
            allocations.BeginFrame();
            stats.Measure(frame);
            allocations.EndFrame();
            causes.EndFrame(stats.Last, at, world.StepCount);
            ReleaseSharers(bots, timers);
            for (var k = 0; k < bots.Count; k++)
            {
                var to = bots[k].agent!.Destination;
                if (to == destinations[k]) continue;
                destinations[k] = to;
                plans.Add((bots[k].Node.Position, to));
            }
        }

        var label = $"rivals ×8, {botCount} bots";
        stats.AddTo(report, label);
        causes.AddTo(report, label, WorstShown, firstMinuteEnds);
        allocations.AddTo(report, label);
        report.Add($"{label} new paths per game second", plans.Count / GameSeconds, "");
        var (mean, worst) = PlanCost(game, plans);
        report.Add($"{label} path planning mean", mean, "µs");
        report.Add($"{label} path planning worst", worst, "µs");
    }

    /// <summary>
    /// The desktop program collects once its scene is built, before the first frame it shows; the
    /// full bases and the warm-up are a match's scene. Without it the first collection of the match
    /// also has to sweep everything the start made, and earlier matches in this process left.
    /// </summary>
    internal static void CollectOnceBuilt() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    /// <summary>
    /// A base sends its own bot back to work when the barrier is raised again; bots sharing it in
    /// this benchmark are sent back the same way, or they would wait at the barrier for good.
    /// </summary>
    internal static void ReleaseSharers(List<BotController> bots, float[] timers)
    {
        for (var k = 0; k < bots.Count; k++)
        {
            var timer = bots[k].botBase?.barrierTimer ?? 0f;
            if (timer > timers[k] && bots[k].botBase?.bot != bots[k]) bots[k].isGoBarrier = false;
            timers[k] = timer;
        }
    }

    /// <summary>The seven bots of the scene, fewer of them, or more made from the same bodies and sharing the bases.</summary>
    internal static List<BotController> Crew(HeadlessGame game, int count)
    {
        var registry = game.Find<BotManager>();
        var bots = registry.bots.Select(b => b!).ToList();
        foreach (var extra in bots.Skip(count)) extra.Scene.Destroy(extra.GameObject);
        var scene = bots[0].Scene;
        for (var i = bots.Count; i < count; i++)
        {
            var template = registry.botsPref[i % registry.botsPref.Length]!;
            var home = registry.botBases[i % registry.botBases.Length]!;
            var copy = scene.Instantiate(template, home.botSpawnpoint!.Position, home.Node.Rotation);
            var bot = copy.GetComponent<BotController>()!;
            bot.indexBot = home.indexBase;
            bots.Add(bot);
        }
        return bots.Take(count).ToList();
    }

    internal static void FillEveryBase(HeadlessGame game)
    {
        var spawner = game.Find<MonsterSpawner>();
        var home = game.Find<BaseManager>();
        var scene = game.Engine.Scenes.Active!;
        var k = 0;
        while (home.HasFreeSlot()) spawner.SpawnOnBase(spawner.monsterDataList[k++ % spawner.monsterDataList.Count]);
        foreach (var b in game.FindAll<BotBaseManager>())
            for (var i = 0; i < b.activeSlots; i++)
            {
                if (b.Holds(i < b.monstersAtBase.Count ? b.monstersAtBase[i] : null) || b.baseSpots[i] is not { } slot) continue;
                var m = MonsterFactory.Create(scene, spawner.monsterDataList[k++ % spawner.monsterDataList.Count], slot.Position, slot.Rotation, slot, spawner)!;
                m.SettleAt(b, slot);
                while (b.monstersAtBase.Count <= i) b.monstersAtBase.Add(null);
                b.monstersAtBase[i] = m;
            }
    }

    /// <summary>Plans again every path the bots asked for, from where each bot stood, and times each plan.</summary>
    private static (double mean, double worst) PlanCost(HeadlessGame game, List<(Vector3 from, Vector3 to)> plans)
    {
        var surface = game.Find<NavSurface>();
        var path = new List<Vector3>();
        var total = 0.0;
        var worst = 0.0;
        foreach (var (from, to) in plans)
        {
            var start = Stopwatch.GetTimestamp();
            surface.TryFindPath(from, to, path);
            var micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            total += micros;
            worst = Math.Max(worst, micros);
        }
        return (plans.Count == 0 ? 0 : total / plans.Count, worst);
    }
}
