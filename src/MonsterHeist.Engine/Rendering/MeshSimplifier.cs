namespace MonsterHeist.Engine.Rendering;

/// <summary>
/// A coarser copy of a mesh for when it covers only a few pixels: vertices are gathered into cubes
/// of a grid laid over the mesh's bounds, every cube becomes one point, and triangles whose corners
/// fall into fewer than three cubes vanish, as do the few that end up turned over. Within a cube, faces turned different ways keep their
/// own normal and colour, so a thin ear keeps both its sides and a crease keeps its shading.
/// </summary>
public static class MeshSimplifier
{
    /// <param name="cells">Cubes along the mesh's longest side.</param>
    /// <returns>The coarser mesh, or null when it would not be coarser at all.</returns>
    public static Mesh? Simplify(Mesh mesh, int cells)
    {
        if (cells < 1 || mesh.Indices.Length == 0) return null;
        var bounds = mesh.Bounds;
        var size = bounds.Size;
        var cell = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / cells;
        if (!(cell > 0f)) return null;

        var cubeOf = new int[mesh.Vertices.Length];
        var cubes = new Dictionary<(int, int, int), int>();
        var sums = new List<(Vec3 position, int count)>();
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = mesh.Vertices[i];
            var key = (Cube(p.X - bounds.Min.X, cell), Cube(p.Y - bounds.Min.Y, cell), Cube(p.Z - bounds.Min.Z, cell));
            if (!cubes.TryGetValue(key, out var c))
            {
                c = sums.Count;
                cubes[key] = c;
                sums.Add((Vec3.Zero, 0));
            }
            cubeOf[i] = c;
            sums[c] = (sums[c].position + p, sums[c].count + 1);
        }

        // One vertex per cube and facing: the cube's mean point, the facing's mean normal and colour.
        var pointOf = new Dictionary<(int cube, int facing), int>();
        var normals = new List<Vec3>();
        var colors = new List<Vector4>();
        var counts = new List<int>();
        var positions = new List<Vec3>();
        var vertexOf = new int[mesh.Vertices.Length];
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var key = (cubeOf[i], Facing(mesh.Normals[i]));
            if (!pointOf.TryGetValue(key, out var v))
            {
                v = positions.Count;
                pointOf[key] = v;
                var (sum, count) = sums[cubeOf[i]];
                positions.Add(sum / count);
                normals.Add(Vec3.Zero);
                colors.Add(Vector4.Zero);
                counts.Add(0);
            }
            vertexOf[i] = v;
            normals[v] += mesh.Normals[i];
            var c = mesh.Colors[i];
            colors[v] += new Vector4(c.R, c.G, c.B, c.A);
            counts[v]++;
        }

        var indices = new List<int>();
        var kept = new HashSet<(int, int, int)>();
        for (var t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            if (cubeOf[a] == cubeOf[b] || cubeOf[b] == cubeOf[c] || cubeOf[a] == cubeOf[c]) continue;
            int va = vertexOf[a], vb = vertexOf[b], vc = vertexOf[c];
            // Moving corners to their cubes' points can fold a thin triangle over; turned
            // against its own surface it would only show as a speck of its back.
            var face = Vec3.Cross(positions[vb] - positions[va], positions[vc] - positions[va]);
            if (Vec3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) <= 0f) continue;
            if (!kept.Add(Rotated(va, vb, vc))) continue;
            indices.Add(va);
            indices.Add(vb);
            indices.Add(vc);
        }
        if (indices.Count >= mesh.Indices.Length) return null;

        // Only vertices some triangle still uses are kept.
        var remap = new int[positions.Count];
        Array.Fill(remap, -1);
        var outPositions = new List<Vec3>();
        var outNormals = new List<Vec3>();
        var outColors = new List<Rgba>();
        for (var i = 0; i < indices.Count; i++)
        {
            var v = indices[i];
            if (remap[v] < 0)
            {
                remap[v] = outPositions.Count;
                outPositions.Add(positions[v]);
                var n = normals[v];
                outNormals.Add(n.LengthSquared() > 1e-12f ? Vec3.Normalize(n) : Vec3.UnitY);
                var c = colors[v] / counts[v];
                outColors.Add(new Rgba(c.X, c.Y, c.Z, c.W));
            }
            indices[i] = remap[v];
        }
        return new Mesh($"{mesh.Name} ~{cells}", outPositions.ToArray(), outNormals.ToArray(), outColors.ToArray(), indices.ToArray());
    }

    private static int Cube(float offset, float cell) => (int)MathF.Floor(offset / cell);

    /// <summary>Which of the six axis directions a normal leans to most.</summary>
    private static int Facing(Vec3 n)
    {
        var ax = MathF.Abs(n.X);
        var ay = MathF.Abs(n.Y);
        var az = MathF.Abs(n.Z);
        if (ax >= ay && ax >= az) return n.X >= 0 ? 0 : 1;
        if (ay >= az) return n.Y >= 0 ? 2 : 3;
        return n.Z >= 0 ? 4 : 5;
    }

    /// <summary>The same triangle whichever corner comes first, keeping its winding.</summary>
    private static (int, int, int) Rotated(int a, int b, int c) =>
        a <= b && a <= c ? (a, b, c) : b <= c ? (b, c, a) : (c, a, b);
}
