using System.Runtime;
using System.Runtime.InteropServices;

namespace MonsterHeist.Desktop;

/// <summary>
/// Hands back what building the game needed only once (content text, synthesis buffers, mesh and
/// glyph staging) before the first frame: a compacting collection that returns free pages, and
/// the C heap's free pages.
/// </summary>
public static class StartupMemory
{
    public static void Release()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>Returns the C heap's free pages (uploads and font rasterising leave them behind).</summary>
    public static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator keeps its own pages.
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
