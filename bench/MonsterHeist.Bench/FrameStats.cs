using System.Diagnostics;

namespace MonsterHeist.Bench;

/// <summary>Frame costs measured one frame at a time.</summary>
public sealed class FrameStats
{
    private readonly List<double> micros;

    public FrameStats(int capacity = 1024) => micros = new List<double>(capacity);

    public void Measure(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        micros.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
    }

    /// <summary>Records a cost measured some other way.</summary>
    public void Add(double cost) => micros.Add(cost);

    public int Count => micros.Count;

    public double Last => micros[^1];

    public double Mean => micros.Average();

    public double Percentile(double p) => PercentileOf(micros, p);

    /// <summary>The value at or below which <paramref name="p"/> per cent of the costs lie; 0 when there are none.</summary>
    public static double PercentileOf(IEnumerable<double> costs, double p)
    {
        var sorted = costs.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p / 100 * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    public double FramesPerSecond => 1e6 / Mean;

    public void AddTo(Report report, string prefix)
    {
        report.Add($"{prefix} frames/s", FramesPerSecond, "");
        report.Add($"{prefix} frame cost mean", Mean, "µs");
        report.Add($"{prefix} frame cost p99", Percentile(99), "µs");
    }
}
