namespace MonsterHeist.Engine.Rendering;

/// <summary>
/// A coarser copy of a mesh for when it covers only a few pixels. Corners that share a place are
/// one point; points are then pulled onto a neighbour, cheapest first, for as long as the surface
/// stays within a tolerance of where it was: the sum of squared distances from the neighbour to
/// the planes of the faces round the moved point (and, along an open edge, to a wall standing on
/// that edge) must stay under the tolerance squared. Flat and gently curved stretches so lose most
/// of their triangles while tips, corners and outlines stay where they were. A move that would turn
/// a face over is not made. Every corner keeps its own normal and colour, so a thin ear keeps both
/// its sides and a crease keeps its shading.
/// </summary>
public static class MeshSimplifier
{
    /// <summary>An open edge counts this many times a face's plane, so outlines of flat parts hold.</summary>
    private const float EdgeWeight = 4f;

    /// <param name="cells">The coarseness asked for: the surface may stray by the mesh's longest side over this.</param>
    /// <returns>The coarser mesh, or null when it would not be coarser at all.</returns>
    public static Mesh? Simplify(Mesh mesh, int cells)
    {
        if (cells < 1 || mesh.Indices.Length == 0) return null;
        var size = mesh.Bounds.Size;
        var tolerance = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / cells;
        if (!(tolerance > 0f)) return null;
        var state = new Collapse(mesh);
        if (!state.Run(tolerance * tolerance)) return null;
        return state.Build($"{mesh.Name} ~{cells}");
    }

    private sealed class Collapse
    {
        private readonly Mesh mesh;
        private readonly Vec3[] points;
        // Three entries a face: the points at its corners now, and the vertices they were.
        private readonly int[] faces;
        private readonly int[] corners;
        private readonly Vec3[] facing;
        private readonly bool[] faceAlive;
        private readonly List<int>[] facesAt;
        private readonly Quadric[] planes;
        private readonly int[] version;
        private readonly bool[] pointAlive;
        private readonly PriorityQueue<(int from, int to, int fromVersion, int toVersion), float> queue = new();
        private readonly HashSet<int> near = new();
        private int aliveFaces;

        public Collapse(Mesh mesh)
        {
            this.mesh = mesh;
            var at = new Dictionary<Vec3, int>();
            var pointOf = new int[mesh.Vertices.Length];
            var list = new List<Vec3>();
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                if (!at.TryGetValue(mesh.Vertices[i], out var p))
                {
                    p = list.Count;
                    at[mesh.Vertices[i]] = p;
                    list.Add(mesh.Vertices[i]);
                }
                pointOf[i] = p;
            }
            points = list.ToArray();
            planes = new Quadric[points.Length];
            version = new int[points.Length];
            pointAlive = new bool[points.Length];
            Array.Fill(pointAlive, true);
            facesAt = new List<int>[points.Length];
            for (var p = 0; p < points.Length; p++) facesAt[p] = new List<int>();

            var count = mesh.Indices.Length / 3;
            faces = new int[count * 3];
            corners = new int[count * 3];
            facing = new Vec3[count];
            faceAlive = new bool[count];
            var edges = new Dictionary<(int, int), int>();
            for (var f = 0; f < count; f++)
            {
                Array.Copy(mesh.Indices, 3 * f, corners, 3 * f, 3);
                for (var k = 0; k < 3; k++) faces[3 * f + k] = pointOf[corners[3 * f + k]];
                var (pa, pb, pc) = (faces[3 * f], faces[3 * f + 1], faces[3 * f + 2]);
                if (pa == pb || pb == pc || pa == pc) continue;
                var cross = Vec3.Cross(points[pb] - points[pa], points[pc] - points[pa]);
                if (!(cross.LengthSquared() > 0f)) continue;
                faceAlive[f] = true;
                aliveFaces++;
                facing[f] = Vec3.Normalize(cross);
                var plane = Quadric.Of(facing[f], points[pa], 1f);
                for (var k = 0; k < 3; k++)
                {
                    planes[faces[3 * f + k]].Add(plane);
                    facesAt[faces[3 * f + k]].Add(f);
                    var (u, v) = (faces[3 * f + k], faces[3 * f + (k + 1) % 3]);
                    var key = u < v ? (u, v) : (v, u);
                    edges[key] = edges.GetValueOrDefault(key) + 1;
                }
            }
            // A wall along each open edge, square to its face, so the edge does not slide inwards.
            for (var f = 0; f < count; f++)
            {
                if (!faceAlive[f]) continue;
                for (var k = 0; k < 3; k++)
                {
                    var (u, v) = (faces[3 * f + k], faces[3 * f + (k + 1) % 3]);
                    if (edges[u < v ? (u, v) : (v, u)] != 1) continue;
                    var wall = Vec3.Cross(points[v] - points[u], facing[f]);
                    if (!(wall.LengthSquared() > 0f)) continue;
                    var plane = Quadric.Of(Vec3.Normalize(wall), points[u], EdgeWeight);
                    planes[u].Add(plane);
                    planes[v].Add(plane);
                }
            }
            foreach (var (u, v) in edges.Keys)
            {
                Offer(u, v);
                Offer(v, u);
            }
        }

        /// <returns>Whether any point was moved.</returns>
        public bool Run(float limit)
        {
            var moved = false;
            while (queue.TryDequeue(out var move, out var cost))
            {
                if (cost > limit) break;
                var (from, to, fromVersion, toVersion) = move;
                if (!pointAlive[from] || !pointAlive[to] || version[from] != fromVersion || version[to] != toVersion) continue;
                if (!Adjacent(from, to) || Turns(from, to)) continue;
                Merge(from, to);
                moved = true;
            }
            return moved;
        }

        public Mesh Build(string name)
        {
            var vertexOf = new Dictionary<(int corner, int point), int>();
            var positions = new List<Vec3>();
            var normals = new List<Vec3>();
            var colors = new List<Rgba>();
            var indices = new List<int>(aliveFaces * 3);
            for (var f = 0; f < faceAlive.Length; f++)
            {
                if (!faceAlive[f]) continue;
                for (var k = 0; k < 3; k++)
                {
                    var key = (corners[3 * f + k], faces[3 * f + k]);
                    if (!vertexOf.TryGetValue(key, out var v))
                    {
                        v = positions.Count;
                        vertexOf[key] = v;
                        positions.Add(points[key.Item2]);
                        normals.Add(mesh.Normals[key.Item1]);
                        colors.Add(mesh.Colors[key.Item1]);
                    }
                    indices.Add(v);
                }
            }
            return new Mesh(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
        }

        private void Offer(int from, int to)
        {
            var q = planes[from];
            q.Add(planes[to]);
            queue.Enqueue((from, to, version[from], version[to]), q.Error(points[to]));
        }

        private bool Adjacent(int a, int b)
        {
            foreach (var f in facesAt[a])
                if (faceAlive[f] && Corner(f, b) >= 0) return true;
            return false;
        }

        /// <summary>Whether moving the point onto its neighbour would turn a face that stays past square to how it first faced.</summary>
        private bool Turns(int from, int to)
        {
            foreach (var f in facesAt[from])
            {
                if (!faceAlive[f] || Corner(f, to) >= 0) continue;
                var a = points[faces[3 * f] == from ? to : faces[3 * f]];
                var b = points[faces[3 * f + 1] == from ? to : faces[3 * f + 1]];
                var c = points[faces[3 * f + 2] == from ? to : faces[3 * f + 2]];
                if (!(Vec3.Dot(Vec3.Cross(b - a, c - a), facing[f]) > 0f)) return true;
            }
            return false;
        }

        private void Merge(int from, int to)
        {
            foreach (var f in facesAt[from])
            {
                if (!faceAlive[f]) continue;
                if (Corner(f, to) >= 0)
                {
                    faceAlive[f] = false;
                    aliveFaces--;
                    continue;
                }
                faces[3 * f + Corner(f, from)] = to;
                facesAt[to].Add(f);
            }
            facesAt[from].Clear();
            pointAlive[from] = false;
            planes[to].Add(planes[from]);
            version[to]++;
            var around = facesAt[to];
            var kept = 0;
            for (var i = 0; i < around.Count; i++)
                if (faceAlive[around[i]]) around[kept++] = around[i];
            around.RemoveRange(kept, around.Count - kept);
            near.Clear();
            foreach (var f in around)
                for (var k = 0; k < 3; k++)
                    if (faces[3 * f + k] != to) near.Add(faces[3 * f + k]);
            foreach (var p in near)
            {
                Offer(p, to);
                Offer(to, p);
            }
        }

        /// <summary>Which corner of the face is at the point, or −1.</summary>
        private int Corner(int face, int point) =>
            faces[3 * face] == point ? 0 : faces[3 * face + 1] == point ? 1 : faces[3 * face + 2] == point ? 2 : -1;
    }
}
