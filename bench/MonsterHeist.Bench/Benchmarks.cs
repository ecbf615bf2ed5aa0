/*
 * Holds the table of named benchmarks and several of their bodies. Most of those start a
 * HeadlessGame with a fixed seed in a folder of its own, let it run a little, then time single
 * frames with FrameStats and count bytes with AllocationStats. Physics figures come from running
 * totals in the physics world, read before and after and subtracted. All results go to the Report
 * passed in.
 */
using MonsterHeist.Base;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Bench;

public sealed record Benchmark(string Name, Action<Report> Run);

/// <summary>The game without a window: frame cost, allocations, physics, a whole match (also with every bot fighting), saving.</summary>
public static partial class Benchmarks
{
    public static readonly Benchmark[] All =
    {
        new("headless", Headless),
        new("lane", Lane),
        new("match", Match),
        new("rivals-chase", RivalsChase.Run),
        new("rivals", RivalsBenchmark.Run),
        new("store", Store),
        new("income", Income),
        new("navigation", Navigation),
        new("window", Window),
        new("economy", Economy.Run),
    };

    /// <summary>
    /// Each call makes a new, empty folder, so no run finds what another one saved.
    /// </summary>
    internal static string TempDir() => Directory.CreateTempSubdirectory("mh-bench-").FullName;

    private static void Headless(Report report)
    {
        using var game = HeadlessGame.Start(TempDir(), seed: 1);
        // Lets the scene start up first, so its one-time work stays out of the figures.
        game.RunFrames(300);
        // A hundred thousand frames (half an hour of play at 60 frames a second): a few hundred bytes
        // a frame only show as collections over a stretch that long.
        MeasureFrames(report, game, 100_000, "game scene headless");
        report.Add("physics bodies", game.Engine.Scenes.Active!.Physics.BodyCount, "");
        // Comes last, so the forced collection does not disturb the frames measured above; the
        // game is still alive and counted. Dividing by 1048576 turns bytes into MiB.
        report.Add("managed heap, game scene (after a full collection)", GC.GetTotalMemory(forceFullCollection: true) / 1048576.0, "MiB");
    }

    /// <summary>A crowded lane: frame cost and allocations with 200 extra walkers, and what each walker adds at 100 and 500.</summary>
    private static void Lane(Report report)
    {
        // The block ends this game before LaneCost starts its own.
        using (var game = HeadlessGame.Start(TempDir(), seed: 1))
        {
            game.RunFrames(300);
            LaneCrowd.Add(game, 200);
            game.RunFrames(120);
            MeasureFrames(report, game, 1200, "game scene + 200 lane monsters");
        }
        // The same scene without added walkers. Subtracting it leaves what the walkers cost: 400
        // µs alone and 900 µs with 500 walkers would be 1 µs each.
        var alone = LaneCost(0);
        foreach (var n in new[] { 100, 500, 1000, 2000 })
        {
            var crowd = LaneCost(n);
            report.Add($"lane frame cost per monster, {n} walking", (crowd.frame - alone.frame) / n, "µs");
            report.Add($"lane physics step cost per monster, {n} walking", (crowd.step - alone.step) / n, "µs");
            // The baseline's monsters are taken off, as FindAll counts all that are in the scene
            // and not just the added ones.
            report.Add($"lane monsters of the {n} still walking at the end", crowd.walking - alone.walking, "");
        }
    }

    /// <returns>Mean frame cost and mean physics step cost, in µs, and the lane monsters alive at the end.</returns>
    private static (double frame, double step, int walking) LaneCost(int walkers)
    {
        using var game = HeadlessGame.Start(TempDir(), seed: 1);
        game.RunFrames(300);
        LaneCrowd.Add(game, walkers);
        game.RunFrames(120);
        var world = game.Engine.Scenes.Active!.Physics;
        // Both counters have run since the scene began, so their values here are taken off at the
        // end.
        var steps = world.StepCount;
        var ticks = world.TotalStepTicks;
        var stats = new FrameStats(600);
        Action frame = () => game.RunFrames(1);
        for (var i = 0; i < 600; i++) stats.Measure(frame);
        // Math.Max keeps the division defined when no physics step ran in these frames.
        return (stats.Mean, TimeSpan.FromTicks(world.TotalStepTicks - ticks).TotalMicroseconds / Math.Max(1, world.StepCount - steps), game.FindAll<Monster>().Count);
    }

    private static void MeasureFrames(Report report, HeadlessGame game, int frames, string label)
    {
        var world = game.Engine.Scenes.Active!.Physics;
        var stats = new FrameStats(frames);
        var allocations = new AllocationStats(frames);
        var steps = world.StepCount;
        var stepTicks = world.TotalStepTicks;
        // Made once, outside the loop, so that no delegate is allocated inside the frames being
        // counted.
        Action frame = () => game.RunFrames(1);
        for (var i = 0; i < frames; i++)
        {
            // The byte count encloses the timing, so the cost of reading it stays out of the
            // frame's time.
            allocations.BeginFrame();
            stats.Measure(frame);
            allocations.EndFrame();
        }
        stats.AddTo(report, label);
        allocations.AddTo(report, label);
        // From here steps is the number taken during the measurement, no longer the starting
        // total.
        steps = world.StepCount - steps;
        report.Add($"{label} physics, cost per step", steps == 0 ? 0 : TimeSpan.FromTicks(world.TotalStepTicks - stepTicks).TotalMicroseconds / steps, "µs");
        report.Add($"{label} physics steps per frame", steps / (double)frames, "");
    }

    private static void Match(Report report)
    {
        // At ×8, 600 game seconds take about 4,500 frames; at ×1, 120 seconds take about 7,200.
        RunMatch(report, 8f, 600f);
        RunMatch(report, 1f, 120f);
        ArmedMatch.Run(report, 1f, 180f);
        ArmedMatch.Run(report, 8f, 600f);
    }

    /// <summary>
    /// A stretch of match at a time scale with the lane running and every slot of the base earning.
    /// One frame at ×8 plays eight frames of game time, so game frames per second is frames per second × 8.
    /// </summary>
    private static void RunMatch(Report report, float timeScale, float gameSeconds)
    {
        using var game = HeadlessGame.Start(TempDir(), seed: 5);
        game.RunFrames(10);
        // The loop below fills the base by cycling through the first 20 entries of
        // monsterDataList, chosen by how many monsters the base already holds. It ends only
        // because each spawn takes up a slot.
        var spawner = game.Find<MonsterSpawner>();
        var home = game.Find<BaseManager>();
        while (home.HasFreeSlot()) spawner.SpawnOnBase(spawner.monsterDataList[home.monstersAtBase.Count % 20]);
        game.Engine.Clock.TimeScale = timeScale;
        var world = game.Engine.Scenes.Active!.Physics;
        // A frame covers timeScale / 60 game seconds, so ×8 needs an eighth of the frames for the
        // same stretch.
        var frames = (int)(gameSeconds / (timeScale / 60f));
        var stats = new FrameStats(frames);
        var allocations = new AllocationStats(frames);
        var steps = world.StepCount;
        Action frame = () => game.RunFrames(1);
        for (var i = 0; i < frames; i++)
        {
            allocations.BeginFrame();
            stats.Measure(frame);
            allocations.EndFrame();
        }
        steps = world.StepCount - steps;
        var label = $"match ×{timeScale:0} ({gameSeconds / 60:0} game min, full base)";
        report.Add($"{label} frames/s", stats.FramesPerSecond, "");
        report.Add($"{label} game frames/s (goal 2,000)", stats.FramesPerSecond * timeScale, "");
        // Mean is in µs, so Mean × frames / 1e6 is the measured time in seconds: 500 µs over 4,500
        // frames is 2.25 s.
        report.Add($"{label} physics steps/s", steps / (stats.Mean * frames / 1e6), "");
        report.Add($"{label} frame cost p99", stats.Percentile(99), "µs");
        report.Add($"{label} bytes per frame, mean", allocations.Mean, "B");
        report.Add($"{label} monsters alive at the end", game.FindAll<Monster>().Count, "");
    }

    private static void Store(Report report)
    {
        var dir = TempDir();
        var store = new SettingsStore(new FileSettingsBackend(DataFolder.SettingsPathUnder(dir)), new DebugLog(null, false));
        for (var i = 0; i < 200; i++) store.SetInt($"key{i}", i);
        // One long value beside the 200 short ones, which makes the saved data larger and is the
        // string read back below.
        store.SetString("BaseMonstersJson_mh1", new string('x', 4000));
        var watch = new FrameStats(200);
        Action save = store.Save;
        for (var i = 0; i < 200; i++) watch.Measure(save);
        report.Add("settings save (200 keys) mean", watch.Mean, "µs");
        // One percent of 200 saves is two, so this figure rests on the slowest few.
        report.Add("settings save (200 keys) p99", watch.Percentile(99), "µs");
        Action read = () => store.GetString("BaseMonstersJson_mh1");
        var reads = new FrameStats(1000);
        for (var i = 0; i < 1000; i++) reads.Measure(read);
        report.Add("settings string read", reads.Mean, "µs");
    }
}
