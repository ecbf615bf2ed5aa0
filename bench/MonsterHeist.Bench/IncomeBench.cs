using MonsterHeist.Base;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;

namespace MonsterHeist.Bench;

public static partial class Benchmarks
{
    /// <summary>
    /// Coins one monster earns in a game minute at several time scales and frame rates: the same
    /// wherever a frame is shorter than the one-second tick, one tick a frame where it is longer.
    /// </summary>
    private static void Income(Report report)
    {
        foreach (var (scale, fps) in new[] { (1f, 20), (1f, 60), (1f, 144), (8f, 20), (8f, 60), (8f, 144), (60f, 20), (60f, 60), (60f, 144) })
        {
            using var game = HeadlessGame.Start(TempDir(), seed: 1);
            game.RunFrames(2);
            var home = game.Find<BaseManager>();
            var spawner = game.Find<MonsterSpawner>();
            spawner.SpawnOnBase(spawner.monsterDataList[0]);
            game.Engine.Clock.TimeScale = scale;
            var dt = 1f / fps;
            var frame = dt * scale;
            // Starts the minute right after a tick, so it holds the next sixty.
            home.collectedAmounts[0] = 0;
            while (home.collectedAmounts[0] == 0) game.RunFrames(1, dt);
            var perTick = home.collectedAmounts[0];
            home.collectedAmounts[0] = 0;
            game.RunFrames((int)MathF.Round(60f / frame), dt);
            var coins = home.collectedAmounts[0];
            report.Add($"income per game minute ×{scale} at {fps} fps", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{coins:0} coins ({coins / perTick:0.##} ticks)"));
        }
    }
}
