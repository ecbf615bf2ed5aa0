using System.Runtime.InteropServices;
using RlMesh = Raylib_cs.Mesh;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Desktop;

/// <summary>
/// One GPU mesh per game mesh, shared by every renderer that shows it, uploaded once and again
/// when the mesh's version changes. CPU copies are freed right after the upload.
/// </summary>
public sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>Meshes not drawn for this many frames are freed; their objects are gone.</summary>
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = new();
    private long frame;

    public int Count => entries.Count;

    public int Uploads { get; private set; }

    public RlMesh? Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var e))
        {
            e.LastUsed = frame;
            if (e.Version == mesh.Version) return e.Gpu;
            Unload(e.Gpu);
            entries.Remove(mesh);
        }
        if (mesh.Vertices.Length == 0 || mesh.Indices.Length == 0) return null;
        var gpu = Upload(mesh);
        Uploads++;
        entries[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = frame };
        return gpu;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % EvictAfterFrames != 0) return;
        foreach (var (mesh, e) in entries)
            if (frame - e.LastUsed >= EvictAfterFrames) stale.Add(mesh);
        foreach (var mesh in stale)
        {
            Unload(entries[mesh].Gpu);
            entries.Remove(mesh);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e.Gpu);
        entries.Clear();
    }

    private static RlMesh Upload(Mesh mesh)
    {
        // raylib indexes with 16 bits; bigger meshes go up as plain triangle lists.
        var indexed = mesh.Vertices.Length <= ushort.MaxValue;
        var count = indexed ? mesh.Vertices.Length : mesh.Indices.Length;
        var m = new RlMesh
        {
            VertexCount = count,
            TriangleCount = mesh.Indices.Length / 3,
            Vertices = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float)),
            Normals = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float)),
            Colors = (byte*)NativeMemory.Alloc((nuint)(count * 4), 1),
            Indices = indexed ? (ushort*)NativeMemory.Alloc((nuint)mesh.Indices.Length, sizeof(ushort)) : null,
        };
        for (var i = 0; i < count; i++)
        {
            var src = indexed ? i : mesh.Indices[i];
            var v = mesh.Vertices[src];
            var n = mesh.Normals[src];
            var c = mesh.Colors[src].ToAbgr();
            m.Vertices[i * 3] = v.X;
            m.Vertices[i * 3 + 1] = v.Y;
            m.Vertices[i * 3 + 2] = v.Z;
            m.Normals[i * 3] = n.X;
            m.Normals[i * 3 + 1] = n.Y;
            m.Normals[i * 3 + 2] = n.Z;
            m.Colors[i * 4] = (byte)c;
            m.Colors[i * 4 + 1] = (byte)(c >> 8);
            m.Colors[i * 4 + 2] = (byte)(c >> 16);
            m.Colors[i * 4 + 3] = (byte)(c >> 24);
        }
        if (indexed)
            for (var i = 0; i < mesh.Indices.Length; i++) m.Indices[i] = (ushort)mesh.Indices[i];
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        // raylib's unload frees CPU arrays with its own allocator, so ours go now and are never seen by it.
        // The index pointer stays: drawing tests it to choose indexed drawing.
        NativeMemory.Free(m.Vertices);
        NativeMemory.Free(m.Normals);
        NativeMemory.Free(m.Colors);
        m.Vertices = null;
        m.Normals = null;
        m.Colors = null;
        return m;
    }

    private static void Unload(RlMesh m)
    {
        if (m.Indices != null) NativeMemory.Free(m.Indices);
        m.Indices = null;
        Raylib_cs.Raylib.UnloadMesh(m);
    }

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsed;
    }
}
