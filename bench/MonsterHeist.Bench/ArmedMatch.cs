using System.Numerics;
using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Player;

namespace MonsterHeist.Bench;

/// <summary>
/// The match with every bot armed and fighting: the scene's seven bots draw and swing as in play,
/// and the player stands beside one bot after another, a new one each frame, so every bot finds
/// the player in reach now and then and swings at it at the game's own odds; bots swing at each
/// other at theirs where they meet. Frame costs and allocations, and the allocations of the frames
/// in which nobody swung apart, since those should allocate nothing.
/// </summary>
public static class ArmedMatch
{
    private const float Frame = 1f / 60;
    private const int WarmUpFrames = 300;

    /// <summary>Beside the bot, inside its reach of 2 units from its feet.</summary>
    private static readonly Vector3 Beside = new(0, 0, -1.2f);

    public static void Run(Report report, float timeScale, float gameSeconds)
    {
        using var game = HeadlessGame.Start(Benchmarks.TempDir(), seed: 5);
        game.RunFrames(10);
        var spawner = game.Find<MonsterSpawner>();
        var home = game.Find<BaseManager>();
        while (home.HasFreeSlot()) spawner.SpawnOnBase(spawner.monsterDataList[home.monstersAtBase.Count % 20]);
        var bots = game.Find<BotManager>().bots.Select(b => b!).ToList();
        var player = PlayerController.Instance!;
        game.Engine.Clock.TimeScale = timeScale;
        var next = 0;
        void StandAmong()
        {
            var bot = bots[next++ % bots.Count];
            player.rb!.Position = bot.Node.Position + Beside;
            player.rb.Velocity = default;
        }
        for (var i = 0; i < WarmUpFrames; i++)
        {
            StandAmong();
            game.RunFrames(1, Frame);
        }
        RivalsBenchmark.CollectOnceBuilt();

        var frames = (int)(gameSeconds / (timeScale * Frame));
        var stats = new FrameStats(frames);
        var allocations = new AllocationStats(frames);
        var quiet = new AllocationStats(frames);
        var armed = bots.Select(b => b.botAttack!.canAttack).ToArray();
        var swings = 0;
        var knockdowns = 0;
        var wasDown = false;
        Action frame = () => game.RunFrames(1, Frame);
        for (var i = 0; i < frames; i++)
        {
            StandAmong();
            quiet.BeginFrame();
            allocations.BeginFrame();
            stats.Measure(frame);
            allocations.EndFrame();
            var swung = 0;
            for (var k = 0; k < bots.Count; k++)
            {
                var canAttack = bots[k].botAttack!.canAttack;
                if (armed[k] && !canAttack) swung++;
                armed[k] = canAttack;
            }
            if (swung == 0) quiet.EndFrame();
            swings += swung;
            if (player.isKnockedDown && !wasDown) knockdowns++;
            wasDown = player.isKnockedDown;
        }

        var label = $"match ×{timeScale:0}, every bot armed ({gameSeconds / 60:0} game min)";
        report.Add($"{label} frame cost p50", stats.Percentile(50), "µs");
        report.Add($"{label} frame cost p99", stats.Percentile(99), "µs");
        report.Add($"{label} frame cost worst", stats.Percentile(100), "µs");
        report.Add($"{label} bytes per frame, mean", allocations.Mean, "B");
        report.Add($"{label} bytes per frame, median", allocations.Median, "B");
        report.Add($"{label} swings per game minute", swings / (gameSeconds / 60), "");
        report.Add($"{label} player knocked down per game minute", knockdowns / (gameSeconds / 60), "");
        report.Add($"{label} frames nobody swung in, bytes per frame, mean", quiet.Mean, "B");
        report.Add($"{label} frames nobody swung in, that allocate", quiet.ShareOfFramesAllocating * 100, "%");
    }
}
