/*
 * Records how many bytes the calling thread allocates between BeginFrame and EndFrame, and sums
 * the frames up for a Report. A frame counts only once EndFrame runs, so a caller can drop one by
 * never ending it. Both calls must come from the same thread.
 */
namespace MonsterHeist.Bench;

/// <summary>Bytes allocated frame by frame and the gen-0 collections they caused.</summary>
public sealed class AllocationStats
{
    private readonly List<long> bytes;
    private long before;
    /// <summary>
    /// Stays -1 until the first BeginFrame, which takes the baseline once.
    /// </summary>
    private int collectionsAtStart = -1;
    private int collectionsAtEnd;

    public AllocationStats(int capacity = 1024) => bytes = new List<long>(capacity);

    public void BeginFrame()
    {
        if (collectionsAtStart < 0) collectionsAtStart = GC.CollectionCount(0);
        before = GC.GetAllocatedBytesForCurrentThread();
    }

    public void EndFrame()
    {
        bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        collectionsAtEnd = GC.CollectionCount(0);
    }

    public double Mean => bytes.Count == 0 ? 0 : bytes.Average();

    public double Median
    {
        get
        {
            if (bytes.Count == 0) return 0;
            // An even count takes the upper middle value: 0, 0, 8, 40 gives 8.
            var sorted = bytes.Order().ToArray();
            return sorted[sorted.Length / 2];
        }
    }

    public double ShareOfFramesAllocating => bytes.Count == 0 ? 0 : bytes.Count(b => b > 0) / (double)bytes.Count;

    /// <summary>
    /// Three collections over 1,200 frames give 25.
    /// </summary>
    public double Gen0Per10000Frames => bytes.Count == 0 ? 0 : (collectionsAtEnd - collectionsAtStart) * 10000.0 / bytes.Count;

    /// <summary>The most any one frame allocated.</summary>
    public long Max => bytes.Count == 0 ? 0 : bytes.Max();

    public void AddTo(Report report, string prefix)
    {
        report.Add($"{prefix} bytes per frame, mean over {bytes.Count:N0} frames (goal 0)", Mean, "B");
        report.Add($"{prefix} bytes per frame, median (goal 0)", Median, "B");
        report.Add($"{prefix} bytes in the frame that allocated most", Max, "B");
        report.Add($"{prefix} frames that allocate", ShareOfFramesAllocating * 100, "%");
        report.Add($"{prefix} gen-0 collections per 10,000 frames", Gen0Per10000Frames, "");
    }
}
