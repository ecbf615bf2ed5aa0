using System.Diagnostics;
using System.Text.RegularExpressions;
using MonsterHeist.Base;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Bench;

public sealed record Benchmark(string Name, Action<Report> Run);

public static partial class Benchmarks
{
    public static readonly Benchmark[] All =
    {
        new("headless", Headless),
        new("match", Match),
        new("rivals", RivalsBenchmark.Run),
        new("store", Store),
        new("income", Income),
        new("navigation", Navigation),
        new("window-game", r => Window(r, "Game", "window frames/s, game scene")),
        new("window-crowd", r => Window(r, "Crowd", "window frames/s, 40 monsters in view")),
        new("window-rivals", r => Window(r, "Rivals", "window frames/s, all bots in view, every base full")),
        new("economy", Economy.Run),
        new("memory", Memory),
    };

    private static string TempDir() => Directory.CreateTempSubdirectory("mh-bench-").FullName;

    private static void Headless(Report report)
    {
        using var game = HeadlessGame.Start(TempDir(), seed: 1);
        game.RunFrames(300);
        var stats = new FrameStats(3000);
        Action frame = () => game.RunFrames(1);
        var physicsTicks = 0L;
        var steps = 0;
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3000; i++)
        {
            stats.Measure(frame);
            var world = game.Engine.Scenes.Active!.Physics;
            physicsTicks += world.LastStepTicks;
            steps++;
        }
        var alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        stats.AddTo(report, "game scene headless");
        report.Add("game scene allocations per frame", alloc / (double)stats.Count, "bytes");
        report.Add("physics step (last step of each frame)", TimeSpan.FromTicks(physicsTicks).TotalMicroseconds / steps, "µs");
        report.Add("physics bodies", game.Engine.Scenes.Active!.Physics.BodyCount, "");
    }

    private static void Store(Report report)
    {
        var dir = TempDir();
        var store = new SettingsStore(new FileSettingsBackend(DataFolder.SettingsPathUnder(dir)), new DebugLog(null, false));
        for (var i = 0; i < 200; i++) store.SetInt($"key{i}", i);
        store.SetString("BaseMonstersJson_mh1", new string('x', 4000));
        var watch = new FrameStats(200);
        Action save = store.Save;
        for (var i = 0; i < 200; i++) watch.Measure(save);
        report.Add("settings save (200 keys) mean", watch.Mean, "µs");
        report.Add("settings save (200 keys) p99", watch.Percentile(99), "µs");
        Action read = () => store.GetString("BaseMonstersJson_mh1");
        var reads = new FrameStats(1000);
        for (var i = 0; i < 1000; i++) reads.Measure(read);
        report.Add("settings string read", reads.Mean, "µs");
    }

    /// <summary>The real window under a virtual X server, as a player on a machine without a GPU would see it.</summary>
    /// <summary>Ten game minutes at time scale 8 with the lane running and every slot of the base earning.</summary>
    private static void Match(Report report)
    {
        using var game = HeadlessGame.Start(TempDir(), seed: 5);
        game.RunFrames(10);
        var spawner = game.Find<MonsterSpawner>();
        var home = game.Find<BaseManager>();
        while (home.HasFreeSlot()) spawner.SpawnOnBase(spawner.monsterDataList[home.monstersAtBase.Count % 20]);
        game.Engine.Clock.TimeScale = 8f;
        var frames = (int)(600f / (8f / 60f));
        var stats = new FrameStats(frames);
        Action frame = () => game.RunFrames(1);
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) stats.Measure(frame);
        var alloc = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        stats.AddTo(report, "match ×8 (10 game min, full base)");
        report.Add("match allocations per frame", alloc / (double)frames, "bytes");
        report.Add("match monsters alive at the end", game.FindAll<Monster>().Count, "");
    }

    private static void Window(Report report, string scene, string label)
    {
        var desktop = Path.Combine(AppContext.BaseDirectory, "MonsterHeist.Desktop.dll");
        if (!File.Exists(desktop))
        {
            report.Add(label, "not measured: the desktop program was not built next to the benchmark");
            return;
        }
        var hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(hasDisplay ? "dotnet" : "xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!hasDisplay)
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        foreach (var a in new[] { desktop, "--frames", "600", "--seed", "1", "--scene", scene, "--data-dir", TempDir() }) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            var match = FpsLine().Match(output);
            report.Add($"{label} (1280×720, 600 frames)", match.Success ? match.Groups[1].Value : $"not measured (exit {process.ExitCode})");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            report.Add(label, $"not measured: {e.Message}");
        }
    }

    private static void Memory(Report report)
    {
        report.Add("peak working set", Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, "MiB");
        report.Add("managed heap", GC.GetTotalMemory(false) / 1048576.0, "MiB");
    }

    [GeneratedRegex(@"fps: ([\d.]+)", RegexOptions.CultureInvariant)]
    private static partial Regex FpsLine();
}
