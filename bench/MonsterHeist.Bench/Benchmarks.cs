using System.Diagnostics;
using MonsterHeist.Hosting;

namespace MonsterHeist.Bench;

public sealed record Benchmark(string Name, Action<Report> Run);

public static class Benchmarks
{
    public static readonly Benchmark[] All =
    {
        new("headless", Headless),
        new("memory", Memory),
    };

    private static string TempDir() => Directory.CreateTempSubdirectory("mh-bench-").FullName;

    private static void Headless(Report report)
    {
        using var game = HeadlessGame.Start(TempDir(), seed: 1);
        game.RunFrames(120);
        var stats = new FrameStats(3000);
        Action frame = () => game.RunFrames(1);
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3000; i++) stats.Measure(frame);
        var alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        stats.AddTo(report, "game scene headless");
        report.Add("game scene allocations per frame", alloc / (double)stats.Count, "bytes");
    }

    private static void Memory(Report report)
    {
        report.Add("peak working set", Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, "MiB");
        report.Add("managed heap", GC.GetTotalMemory(false) / 1048576.0, "MiB");
    }
}
