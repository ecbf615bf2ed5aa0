using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Desktop;

/// <summary>
/// Which form of a mesh to draw at the size it shows on screen: a model a few dozen pixels tall,
/// or a stretch of decor seen from afar, gets a coarser copy whose surface strays from the real one
/// by no more than about two pixels, so the picture does not change while the software rasteriser
/// sets up and bins far fewer triangles. Copies are made when first needed and shared by every
/// object that shows the mesh.
/// </summary>
public sealed class MeshDetail
{
    /// <summary>How far on screen the surface of a coarser copy may stray from the mesh's.</summary>
    public const float PixelsPerCell = 2f;

    /// <summary>
    /// Coarseness of the copies, as cells of that tolerance along the mesh's longest side, finest
    /// first; each at most one and a half times the next, so the tolerance in use is 1.3 to 2 pixels.
    /// </summary>
    private static readonly int[] Levels = [256, 192, 128, 96, 64, 48, 32, 24, 16, 12, 8, 6, 4, 3];

    /// <summary>Meshes this small cost less to draw than to think about.</summary>
    private const int MinTriangles = 200;

    /// <summary>A copy keeping more of the triangles than this is not worth a mesh of its own.</summary>
    private const float MinSaving = 0.8f;

    /// <summary>Copies not asked for in this many frames are dropped; their objects are gone.</summary>
    private const int EvictAfterFrames = 600;

    /// <summary>
    /// Making copies leaves this much garbage or more in a burst (the first frames of a whole-map
    /// view make dozens): it is then collected at the frame's end and its memory given back, rather
    /// than left to raise the program's peak until the collector would get round to it.
    /// </summary>
    private const long CollectAfterBytes = 16 << 20;

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = new();
    private long frame;
    private long garbage;

    public int Count => entries.Count;

    /// <param name="pixels">How many pixels the longest side of the mesh's bounds shows on screen.</param>
    public Mesh For(Mesh mesh, float pixels)
    {
        if (mesh.Indices.Length < MinTriangles * 3) return mesh;
        var level = -1;
        for (var i = 0; i < Levels.Length; i++)
            if (pixels <= Levels[i] * PixelsPerCell) level = i;
        if (level < 0) return mesh;
        if (!entries.TryGetValue(mesh, out var e) || e.Version != mesh.Version)
            entries[mesh] = e = new Entry(mesh.Version, new Mesh?[Levels.Length], new bool[Levels.Length]);
        e.LastUsed = frame;
        if (!e.Built[level])
        {
            e.Built[level] = true;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var coarse = MeshSimplifier.Simplify(mesh, Levels[level]);
            garbage += GC.GetAllocatedBytesForCurrentThread() - before;
            e.Forms[level] = coarse != null && coarse.Indices.Length <= mesh.Indices.Length * MinSaving ? coarse : null;
        }
        return e.Forms[level] ?? mesh;
    }

    public void EndFrame()
    {
        frame++;
        if (garbage >= CollectAfterBytes)
        {
            garbage = 0;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        if (frame % EvictAfterFrames != 0) return;
        foreach (var (mesh, e) in entries)
            if (frame - e.LastUsed >= EvictAfterFrames) stale.Add(mesh);
        foreach (var mesh in stale) entries.Remove(mesh);
        stale.Clear();
    }

    private sealed record Entry(int Version, Mesh?[] Forms, bool[] Built)
    {
        public long LastUsed { get; set; }
    }
}
