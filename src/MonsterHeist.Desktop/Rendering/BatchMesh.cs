using System.Numerics;
using System.Runtime.InteropServices;
using MonsterHeist.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace MonsterHeist.Desktop;

/// <summary>
/// One GPU mesh holding several pieces of still scenery placed in the world. Each piece shows the
/// form of its mesh that <see cref="MeshDetail"/> picks for it alone, as if it were drawn by itself,
/// so the batch draws the very picture its pieces would; when a piece in view needs another form,
/// the mesh is put together again. It is built in native memory and handed straight to the GPU,
/// so making it again leaves no garbage.
/// </summary>
public sealed unsafe class BatchMesh : IDisposable
{
    private readonly Piece[] pieces;
    private readonly Mesh?[] shown;
    private readonly bool[] inView;
    private RlMesh? gpu;

    public BatchMesh(IReadOnlyList<(Mesh mesh, Matrix4x4 world)> members)
    {
        pieces = new Piece[members.Count];
        shown = new Mesh?[members.Count];
        inView = new bool[members.Count];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < members.Count; i++)
        {
            var (mesh, world) = members[i];
            pieces[i] = new Piece(mesh, world);
            foreach (var corner in Corners(mesh.Bounds))
            {
                var p = Vector3.Transform(corner, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        Bounds = new Aabb(min, max);
    }

    /// <summary>The box round every piece, in the world.</summary>
    public Aabb Bounds { get; }

    /// <summary>
    /// The mesh to draw this frame: each piece in view takes the form its own size on screen asks
    /// for. Pieces out of view are left out whenever the mesh is put together, as a piece drawn by
    /// itself would be culled, since every triangle costs the software rasteriser its setup; one
    /// that leaves the view stays in until something else changes.
    /// </summary>
    /// <param name="pixelsPerUnit">How many pixels a unit covers one unit in front of the camera.</param>
    public RlMesh? Prepare(ViewInfo view, float pixelsPerUnit, MeshDetail detail, NativeScratch scratch)
    {
        var changed = false;
        for (var i = 0; i < pieces.Length; i++)
        {
            ref readonly var p = ref pieces[i];
            inView[i] = !view.IsOutside(p.Mesh.Bounds, p.World);
            if (!inView[i]) continue;
            var depth = MathF.Max(view.Near, Vector3.Dot(p.Center - view.Position, view.Forward));
            var form = detail.For(p.Mesh, p.Longest * pixelsPerUnit / MathF.Max(view.Near, depth - p.Radius));
            if (ReferenceEquals(form, shown[i])) continue;
            shown[i] = form;
            changed = true;
        }
        if (!changed) return gpu;
        for (var i = 0; i < pieces.Length; i++)
            if (!inView[i]) shown[i] = null;
        Upload(scratch);
        return gpu;
    }

    /// <summary>The mesh as last put together, as a plain mesh: for writing a frame down.</summary>
    public Mesh Snapshot()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Rgba>();
        var indices = new List<int>();
        for (var i = 0; i < pieces.Length; i++)
        {
            if (shown[i] is not { } form) continue;
            var first = vertices.Count;
            for (var v = 0; v < form.Vertices.Length; v++)
            {
                vertices.Add(Vector3.Transform(form.Vertices[v], pieces[i].World));
                normals.Add(Vector3.TransformNormal(form.Normals[v], pieces[i].NormalMatrix));
            }
            colors.AddRange(form.Colors);
            foreach (var k in form.Indices) indices.Add(first + k);
        }
        return new Mesh("batch", vertices.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
    }

    public void Dispose()
    {
        if (gpu is { } old) Unload(old);
        gpu = null;
    }

    private void Upload(NativeScratch scratch)
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var form in shown)
        {
            if (form == null) continue;
            vertexCount += form.Vertices.Length;
            indexCount += form.Indices.Length;
        }
        if (gpu is { } old) Unload(old);
        gpu = null;
        if (vertexCount == 0 || indexCount == 0) return;
        scratch.Reserve(vertexCount);
        var positions = scratch.Positions;
        var normals = scratch.Normals;
        var colors = scratch.Colors;
        var indices = (ushort*)NativeMemory.Alloc((nuint)indexCount, sizeof(ushort));
        var at = 0;
        var ia = 0;
        for (var i = 0; i < pieces.Length; i++)
        {
            if (shown[i] is not { } form) continue;
            ref readonly var p = ref pieces[i];
            for (var v = 0; v < form.Vertices.Length; v++)
            {
                var position = Vector3.Transform(form.Vertices[v], p.World);
                var normal = Vector3.TransformNormal(form.Normals[v], p.NormalMatrix);
                var c = form.Colors[v].ToAbgr();
                var k = at + v;
                positions[k * 3] = position.X;
                positions[k * 3 + 1] = position.Y;
                positions[k * 3 + 2] = position.Z;
                normals[k * 3] = normal.X;
                normals[k * 3 + 1] = normal.Y;
                normals[k * 3 + 2] = normal.Z;
                colors[k * 4] = (byte)c;
                colors[k * 4 + 1] = (byte)(c >> 8);
                colors[k * 4 + 2] = (byte)(c >> 16);
                colors[k * 4 + 3] = (byte)(c >> 24);
            }
            foreach (var index in form.Indices) indices[ia++] = (ushort)(at + index);
            at += form.Vertices.Length;
        }
        var m = new RlMesh
        {
            VertexCount = vertexCount,
            TriangleCount = indexCount / 3,
            Vertices = positions,
            Normals = normals,
            Colors = colors,
            Indices = indices,
        };
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        // The scratch arrays are ours and reused; the index pointer stays, as drawing tests it to choose indexed drawing.
        m.Vertices = null;
        m.Normals = null;
        m.Colors = null;
        gpu = m;
    }

    private static void Unload(RlMesh m)
    {
        NativeMemory.Free(m.Indices);
        m.Indices = null;
        Raylib_cs.Raylib.UnloadMesh(m);
    }

    private static IEnumerable<Vector3> Corners(Aabb b)
    {
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }

    /// <summary>A piece's mesh and place, with what choosing its form needs worked out once.</summary>
    private readonly struct Piece
    {
        public Piece(Mesh mesh, Matrix4x4 world)
        {
            Mesh = mesh;
            World = world;
            // Normals turn with the inverse transpose, as the shader's normal matrix does, so a stretched piece lights as before.
            Matrix4x4.Invert(world, out var inverse);
            NormalMatrix = Matrix4x4.Transpose(inverse);
            Center = Vector3.Transform(mesh.Bounds.Center, world);
            var scale = new Vector3(new Vector3(world.M11, world.M12, world.M13).Length(), new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length());
            var maxScale = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            var size = mesh.Bounds.Size;
            Radius = size.Length() * 0.5f * maxScale;
            Longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * maxScale;
        }

        public Mesh Mesh { get; }

        public Matrix4x4 World { get; }

        public Matrix4x4 NormalMatrix { get; }

        public Vector3 Center { get; }

        public float Radius { get; }

        public float Longest { get; }
    }
}
