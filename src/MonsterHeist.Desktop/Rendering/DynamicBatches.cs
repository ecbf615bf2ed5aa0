using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MonsterHeist.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace MonsterHeist.Desktop;

/// <summary>
/// Small pieces that move (monsters, the parts of a figure) gathered each frame by material into
/// one mesh placed in the world, instead of a draw call a piece: each piece is culled and given its
/// form as if drawn alone, then placed by the CPU, which costs far less than the driver's work for
/// a draw call. The meshes are GPU buffers kept from frame to frame and overwritten, so a frame
/// makes no garbage; within a frame each draw has buffers of its own, so the driver never waits
/// for a draw still in flight.
/// </summary>
public sealed unsafe class DynamicBatches : IDisposable
{
    /// <summary>A mesh with more vertices than this is drawn by itself: placing it would cost more than its draw call.</summary>
    public const int MaxPieceVertices = 4096;

    private const int Capacity = 32768;
    private const int IndexCapacity = Capacity * 3;

    private readonly Dictionary<Material, Group> groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<Group> active = new();
    private readonly List<Stream> pool = new();
    private readonly List<Draw> draws = new();
    private readonly List<Piece> singles = new();
    private readonly NativeScratch scratch = new();
    private readonly ConditionalWeakTable<Mesh, PackedMesh> packed = new();
    private ushort* indices;
    private int used;

    public DynamicBatches() => indices = (ushort*)NativeMemory.Alloc(IndexCapacity, sizeof(ushort));

    /// <summary>This frame's draws, each of one material, its pieces nearest first.</summary>
    public IReadOnlyList<Draw> Draws => draws;

    /// <summary>Pieces alone with their material this frame: placing them would buy nothing, so they are drawn by themselves.</summary>
    public IReadOnlyList<Piece> Singles => singles;

    /// <summary>Starts a frame: last frame's pieces are dropped and every buffer is free again.</summary>
    public void Begin()
    {
        foreach (var g in active) g.Pieces.Clear();
        active.Clear();
        draws.Clear();
        singles.Clear();
        used = 0;
    }

    /// <summary>Takes a piece for this frame's batch of its material; false when it is too big and is drawn alone.</summary>
    /// <param name="form">The form of its mesh to draw.</param>
    /// <param name="gpu">That form's own GPU mesh, for drawing it alone.</param>
    /// <param name="depth">Its distance along the view, for drawing near pieces first.</param>
    /// <param name="order">Its place in the scene, which breaks ties in depth.</param>
    public bool Add(Mesh form, RlMesh gpu, Material material, in Matrix4x4 world, float depth, int order)
    {
        if (form.Vertices.Length > MaxPieceVertices || form.Vertices.Length == 0) return false;
        if (!groups.TryGetValue(material, out var g)) groups[material] = g = new Group(material);
        if (g.Pieces.Count == 0) active.Add(g);
        g.Pieces.Add(new Piece(form, gpu, material, world, depth, order));
        return true;
    }

    /// <summary>Places every piece taken this frame and fills the GPU buffers the draws use.</summary>
    public void Build()
    {
        foreach (var g in active)
        {
            if (g.Pieces.Count == 1)
            {
                singles.Add(g.Pieces[0]);
                continue;
            }
            // Front to back, as single draws go, so hidden pixels are not shaded.
            g.Pieces.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order));
            var first = 0;
            while (first < g.Pieces.Count)
            {
                var (count, vertexCount, indexCount) = Fit(g.Pieces, first);
                draws.Add(Fill(g, first, count, vertexCount, indexCount));
                first += count;
            }
        }
    }

    public void Dispose()
    {
        foreach (var s in pool) s.Dispose();
        pool.Clear();
        scratch.Dispose();
        NativeMemory.Free(indices);
        indices = null;
    }

    /// <summary>How many pieces from <paramref name="first"/> on fit in one buffer, and their vertices and indices.</summary>
    private static (int count, int vertices, int indices) Fit(List<Piece> pieces, int first)
    {
        var vertices = 0;
        var indices = 0;
        var i = first;
        for (; i < pieces.Count; i++)
        {
            var form = pieces[i].Form;
            if (i > first && (vertices + form.Vertices.Length > Capacity || indices + form.Indices.Length > IndexCapacity)) break;
            vertices += form.Vertices.Length;
            indices += form.Indices.Length;
        }
        return (i - first, vertices, indices);
    }

    private Draw Fill(Group g, int first, int count, int vertexCount, int indexCount)
    {
        scratch.Reserve(vertexCount);
        var positions = scratch.Positions;
        var normals = scratch.Normals;
        var colors = scratch.Colors;
        var at = 0;
        var ia = 0;
        for (var p = first; p < first + count; p++)
        {
            var piece = g.Pieces[p];
            var form = piece.Form;
            var world = piece.World;
            Matrix4x4.Invert(world, out var inverse);
            // Normals turn with the inverse transpose, as the shader's normal matrix does.
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var vs = form.Vertices;
            var ns = form.Normals;
            var packed = PackedColors(form);
            var ps = (Vector3*)positions + at;
            var nn = (Vector3*)normals + at;
            var cc = (uint*)colors + at;
            for (var v = 0; v < vs.Length; v++)
            {
                ps[v] = Vector3.Transform(vs[v], world);
                nn[v] = Vector3.TransformNormal(ns[v], normalMatrix);
                cc[v] = packed[v];
            }
            foreach (var index in form.Indices) indices[ia++] = (ushort)(at + index);
            at += vs.Length;
        }
        // Each draw of the frame keeps its buffers, sized to what it has needed so far: a draw of
        // a few pylons does not hold room for a crowd of monsters.
        if (used == pool.Count) pool.Add(new Stream(vertexCount, indexCount));
        else if (!pool[used].Fits(vertexCount, indexCount))
        {
            var grown = new Stream(Math.Max(vertexCount, pool[used].Vertices), Math.Max(indexCount, pool[used].Indices));
            pool[used].Dispose();
            pool[used] = grown;
        }
        var stream = pool[used++];
        var gpu = stream.Update(positions, normals, colors, indices, vertexCount, indexCount);
        return new Draw(g.Material, gpu, g.Pieces[first].Depth, g.Pieces[first].Order, g, first, count);
    }

    /// <summary>A mesh's vertex colours as the GPU takes them, worked out once a version rather than every frame.</summary>
    private uint[] PackedColors(Mesh mesh)
    {
        var p = packed.GetOrCreateValue(mesh);
        if (p.Colors.Length == mesh.Colors.Length && p.Version == mesh.Version) return p.Colors;
        p.Colors = new uint[mesh.Colors.Length];
        for (var i = 0; i < p.Colors.Length; i++) p.Colors[i] = mesh.Colors[i].ToAbgr();
        p.Version = mesh.Version;
        return p.Colors;
    }

    private sealed class PackedMesh
    {
        public uint[] Colors = [];
        public int Version = -1;
    }

    /// <summary>One draw of pieces of a material: the GPU mesh, where it goes in the opaque order, and the pieces it holds.</summary>
    public readonly record struct Draw(Material Material, RlMesh Gpu, float Depth, int Order, Group Pieces, int First, int Count)
    {
        /// <summary>The pieces as one plain mesh in the world: for writing a frame down.</summary>
        public Mesh Snapshot()
        {
            var vertices = new List<Vector3>();
            var normals = new List<Vector3>();
            var colors = new List<Rgba>();
            var list = new List<int>();
            for (var p = First; p < First + Count; p++)
            {
                var piece = Pieces.Pieces[p];
                Matrix4x4.Invert(piece.World, out var inverse);
                var normalMatrix = Matrix4x4.Transpose(inverse);
                var start = vertices.Count;
                foreach (var v in piece.Form.Vertices) vertices.Add(Vector3.Transform(v, piece.World));
                foreach (var n in piece.Form.Normals) normals.Add(Vector3.TransformNormal(n, normalMatrix));
                colors.AddRange(piece.Form.Colors);
                foreach (var i in piece.Form.Indices) list.Add(start + i);
            }
            return new Mesh("pieces", vertices.ToArray(), normals.ToArray(), colors.ToArray(), list.ToArray());
        }
    }

    /// <summary>The pieces of one material this frame.</summary>
    public sealed class Group
    {
        public Group(Material material) => Material = material;

        public Material Material { get; }

        public List<Piece> Pieces { get; } = new();
    }

    public readonly record struct Piece(Mesh Form, RlMesh Gpu, Material Material, Matrix4x4 World, float Depth, int Order);

    /// <summary>A GPU mesh with room for some vertices and indices, overwritten each frame it is used.</summary>
    private sealed class Stream : IDisposable
    {
        /// <summary>The smallest room a stream is made with, so small draws that grow a little are not made again.</summary>
        private const int MinVertices = 1024;

        private RlMesh mesh;

        /// <param name="vertices">Room for at least this many vertices; rounded up to a power of two, at most <see cref="Capacity"/>.</param>
        public Stream(int vertices, int indices)
        {
            Vertices = Math.Min(Capacity, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinVertices, vertices)));
            Indices = Math.Min(IndexCapacity, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(MinVertices * 3, indices)));
            mesh = new RlMesh
            {
                VertexCount = Vertices,
                TriangleCount = Indices / 3,
                Vertices = (float*)NativeMemory.AllocZeroed((nuint)Vertices * 3, sizeof(float)),
                Normals = (float*)NativeMemory.AllocZeroed((nuint)Vertices * 3, sizeof(float)),
                Colors = (byte*)NativeMemory.AllocZeroed((nuint)Vertices * 4, 1),
                Indices = (ushort*)NativeMemory.AllocZeroed((nuint)Indices, sizeof(ushort)),
            };
            Raylib_cs.Raylib.UploadMesh(ref mesh, true);
            // The GPU holds the data now; the index pointer stays, as drawing tests it to choose indexed drawing.
            NativeMemory.Free(mesh.Vertices);
            NativeMemory.Free(mesh.Normals);
            NativeMemory.Free(mesh.Colors);
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.Colors = null;
        }

        public int Vertices { get; }

        public int Indices { get; }

        public bool Fits(int vertices, int indices) => vertices <= Vertices && indices <= Indices;

        public RlMesh Update(float* positions, float* normals, byte* colors, ushort* indices, int vertices, int indexCount)
        {
            Raylib_cs.Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, positions, vertices * 3 * sizeof(float), 0);
            Raylib_cs.Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexNormals, normals, vertices * 3 * sizeof(float), 0);
            Raylib_cs.Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, colors, vertices * 4, 0);
            Raylib_cs.Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexIndices, indices, indexCount * sizeof(ushort), 0);
            return mesh with { VertexCount = vertices, TriangleCount = indexCount / 3 };
        }

        public void Dispose()
        {
            NativeMemory.Free(mesh.Indices);
            mesh.Indices = null;
            Raylib_cs.Raylib.UnloadMesh(mesh);
        }
    }
}
