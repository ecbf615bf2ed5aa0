using System.Runtime;

namespace MonsterHeist.Bench;

/// <summary>
/// What happened during each frame besides the game's own work: collections and the time they
/// paused the game, methods compiled, physics steps run, and how much of the frame the game thread
/// actually spent on a CPU (on a busy machine the rest is the system running something else).
/// </summary>
public sealed class FrameCauses
{
    private readonly List<Sample> samples;
    private Sample before;

    public FrameCauses(int capacity = 1024) => samples = new List<Sample>(capacity);

    public void BeginFrame(long steps) => before = Now(0, 0, steps);

    public void EndFrame(double micros, float gameTime, long steps) => samples.Add(Now(micros, gameTime, steps) - before);

    public int Count => samples.Count;

    /// <summary>The percentile of frame cost among the frames that began at or after <paramref name="fromGameTime"/>.</summary>
    public double Percentile(double p, float fromGameTime = float.MinValue) =>
        FrameStats.PercentileOf(samples.Where(s => s.GameTime >= fromGameTime).Select(s => s.Micros), p);

    /// <summary>The tail of frame costs, and for the slowest frames what the runtime and the system did during them.</summary>
    public void AddTo(Report report, string prefix, int worst, float fromGameTime)
    {
        report.Add($"{prefix} frame cost p99.9", Percentile(99.9), "µs");
        report.Add($"{prefix} worst frame, whole match", Percentile(100), "µs");
        report.Add($"{prefix} worst frame after the first measured game minute (from {fromGameTime:0} s)", Percentile(100, fromGameTime), "µs");
        if (Benchmarks.ThreadClock.Works) report.Add($"{prefix} worst frame, game thread CPU", samples.Max(s => s.CpuMicros), "µs");
        report.Add($"{prefix} frames with a collection", samples.Count(s => s.Gen0 > 0), "");
        report.Add($"{prefix} frames with a gen-2 collection", samples.Count(s => s.Gen2 > 0), "");
        report.Add($"{prefix} frames compiling on the game thread", samples.Count(s => s.ThreadJitMs > 0), "");
        report.Add($"{prefix} GC pause, all frames", samples.Sum(s => s.PauseMs), "ms");
        AddSlowest(report, prefix, worst);
    }

    /// <summary>The slowest frames, each with what the runtime and the system did during it.</summary>
    public void AddSlowest(Report report, string prefix, int worst)
    {
        var rank = 0;
        foreach (var s in samples.OrderByDescending(s => s.Micros).Take(worst))
            report.Add($"{prefix} slow frame #{++rank}", Describe(s));
    }

    private static string Describe(Sample s) =>
        $"{s.Micros:0} µs at {s.GameTime:0.0} s: "
        + (Benchmarks.ThreadClock.Works ? $"{s.CpuMicros:0} µs of it on the game thread's CPU, " : "")
        + $"{s.Steps} steps; GC gen0/1/2 {s.Gen0}/{s.Gen1}/{s.Gen2}, pause {s.PauseMs:0.00} ms; "
        + $"{s.Jitted} methods compiled, {s.ThreadJitMs:0.00} ms of it on the game thread";

    private static Sample Now(double micros, float gameTime, long steps) => new(
        micros, gameTime, steps, Benchmarks.ThreadClock.Micros(),
        GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration().TotalMilliseconds,
        JitInfo.GetCompiledMethodCount(currentThread: false), JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds);

    /// <summary>Counters at one moment, or (as a difference) what changed during a frame; cost and game time are the frame's own.</summary>
    private readonly record struct Sample(
        double Micros, float GameTime, long Steps, double CpuMicros, int Gen0, int Gen1, int Gen2, double PauseMs, long Jitted, double ThreadJitMs)
    {
        public static Sample operator -(Sample end, Sample start) => end with
        {
            Steps = end.Steps - start.Steps,
            CpuMicros = end.CpuMicros - start.CpuMicros,
            Gen0 = end.Gen0 - start.Gen0,
            Gen1 = end.Gen1 - start.Gen1,
            Gen2 = end.Gen2 - start.Gen2,
            PauseMs = end.PauseMs - start.PauseMs,
            Jitted = end.Jitted - start.Jitted,
            ThreadJitMs = end.ThreadJitMs - start.ThreadJitMs,
        };
    }
}
