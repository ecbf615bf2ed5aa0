namespace MonsterHeist.Engine.Rendering;

/// <summary>
/// Builds one merged mesh from simple coloured shapes. Shapes are placed through a transform stack
/// (<see cref="Push(Matrix4x4)"/> / <see cref="Pop"/>), so a part can be built once in its own frame
/// and mirrored, turned or scaled into place. Triangles wind counter-clockwise seen from outside,
/// the front-face rule of the host's GL pipeline; every shape is checked against its own normals,
/// so mirrored transforms keep their faces pointing out.
/// </summary>
public sealed class MeshBuilder
{
    private const float DegenerateArea = 1e-12f;

    private readonly List<Vec3> vertices = new();
    private readonly List<Vec3> normals = new();
    private readonly List<Rgba> colors = new();
    private readonly List<int> indices = new();
    private readonly Stack<(Matrix4x4 matrix, Matrix4x4 normalMatrix)> stack = new();
    private Matrix4x4 matrix = Matrix4x4.Identity;
    private Matrix4x4 normalMatrix = Matrix4x4.Identity;

    /// <summary>Curved shapes get one normal per triangle (faceted look) instead of smooth normals.</summary>
    public bool FlatShading { get; set; }

    public int VertexCount => vertices.Count;

    public int TriangleCount => indices.Count / 3;

    /// <summary>Bounds of everything added so far, in the builder's root frame.</summary>
    public Aabb Bounds => Aabb.Of(vertices);

    /// <summary>The current transform from shape space to the mesh's root frame.</summary>
    public Matrix4x4 Transform => matrix;

    /// <summary>Places the following shapes in a frame given relative to the current one.</summary>
    public MeshBuilder Push(Matrix4x4 local)
    {
        stack.Push((matrix, normalMatrix));
        matrix = local * matrix;
        normalMatrix = NormalMatrixOf(matrix);
        return this;
    }

    public MeshBuilder Push(Vec3 position, Quaternion rotation, Vec3 scale) =>
        Push(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public MeshBuilder Push(Vec3 position) => Push(Matrix4x4.CreateTranslation(position));

    public MeshBuilder Pop()
    {
        if (stack.Count == 0) throw new InvalidOperationException("MeshBuilder.Pop without a matching Push.");
        (matrix, normalMatrix) = stack.Pop();
        return this;
    }

    /// <summary>An axis-aligned box around a centre.</summary>
    public MeshBuilder AddBox(Vec3 center, Vec3 size, Rgba color) => AddBox(center, size, Quaternion.Identity, color);

    /// <summary>A box around a centre, turned by a rotation about that centre.</summary>
    public MeshBuilder AddBox(Vec3 center, Vec3 size, Quaternion rotation, Rgba color)
    {
        var h = size / 2;
        Span<Vec3> axes = stackalloc Vec3[] { Vec3.UnitX, -Vec3.UnitX, Vec3.UnitY, -Vec3.UnitY, Vec3.UnitZ, -Vec3.UnitZ };
        foreach (var axis in axes)
        {
            var u = MathF.Abs(axis.Y) > 0.5f ? Vec3.UnitX : Vec3.UnitY;
            var v = Vec3.Cross(axis, u);
            var c = axis * h;
            var du = u * h;
            var dv = v * h;
            var n = Vec3.Transform(axis, rotation);
            AddQuad(
                center + Vec3.Transform(c - du - dv, rotation),
                center + Vec3.Transform(c + du - dv, rotation),
                center + Vec3.Transform(c + du + dv, rotation),
                center + Vec3.Transform(c - du + dv, rotation),
                n, color);
        }
        return this;
    }

    /// <summary>A flat four-cornered face with one normal, corners in order around it.</summary>
    public MeshBuilder AddQuad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 normal, Rgba color) => AddQuad(a, b, c, d, normal, color, color, color, color);

    /// <summary>A flat four-cornered face whose colour blends from each corner's own (ground tones, soft edges).</summary>
    public MeshBuilder AddQuad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 normal, Rgba colorA, Rgba colorB, Rgba colorC, Rgba colorD)
    {
        var wn = ToWorldNormal(normal);
        var i0 = AddVertex(ToWorld(a), wn, colorA);
        var i1 = AddVertex(ToWorld(b), wn, colorB);
        var i2 = AddVertex(ToWorld(c), wn, colorC);
        var i3 = AddVertex(ToWorld(d), wn, colorD);
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
        return this;
    }

    public MeshBuilder AddSphere(Vec3 center, float radius, Rgba color, int segments = 10, int rings = 6) =>
        AddEllipsoid(center, new Vec3(radius), color, segments, rings);

    /// <summary>An ellipsoid with the given radii along x, y and z; segments around, rings from pole to pole.</summary>
    public MeshBuilder AddEllipsoid(Vec3 center, Vec3 radii, Rgba color, int segments = 10, int rings = 6)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var rows = rings + 1;
        var points = new Vec3[rows * segments];
        var norms = new Vec3[rows * segments];
        for (var r = 0; r < rows; r++)
        {
            var lat = -MathF.PI / 2 + MathF.PI * r / rings;
            for (var s = 0; s < segments; s++)
            {
                var lon = MathF.Tau * s / segments;
                var unit = new Vec3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                points[r * segments + s] = center + unit * radii;
                norms[r * segments + s] = SafeNormalize(unit / radii, unit);
            }
        }
        return AddGrid(points, norms, rows, segments, false, true, color);
    }

    /// <summary>A closed cylinder between two points.</summary>
    public MeshBuilder AddCylinder(Vec3 from, Vec3 to, float radius, Rgba color, int segments = 8) =>
        AddFrustum(from, to, radius, radius, color, segments);

    /// <summary>A cone standing on a round base, pointing at its tip.</summary>
    public MeshBuilder AddCone(Vec3 baseCenter, Vec3 tip, float radius, Rgba color, int segments = 8) =>
        AddFrustum(baseCenter, tip, radius, 0f, color, segments);

    /// <summary>A cut cone between two points with a radius at each end, capped where the radius is not zero.</summary>
    public MeshBuilder AddFrustum(Vec3 from, Vec3 to, float radiusFrom, float radiusTo, Rgba color, int segments = 8)
    {
        segments = Math.Max(3, segments);
        var axis = to - from;
        var length = axis.Length();
        if (length < 1e-6f) return this;
        var d = axis / length;
        var (u, v) = Perpendiculars(d);
        var slope = (radiusFrom - radiusTo) / length;
        var points = new Vec3[2 * segments];
        var norms = new Vec3[2 * segments];
        for (var s = 0; s < segments; s++)
        {
            var a = MathF.Tau * s / segments;
            var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
            var n = Vec3.Normalize(radial + d * slope);
            points[s] = from + radial * radiusFrom;
            points[segments + s] = to + radial * radiusTo;
            norms[s] = n;
            norms[segments + s] = n;
        }
        AddGrid(points, norms, 2, segments, false, true, color);
        if (radiusFrom > 0) AddDisc(from, -d, u, v, radiusFrom, segments, color);
        if (radiusTo > 0) AddDisc(to, d, u, v, radiusTo, segments, color);
        return this;
    }

    /// <summary>A cylinder with round ends between the centres of its two end spheres.</summary>
    public MeshBuilder AddCapsule(Vec3 from, Vec3 to, float radius, Rgba color, int segments = 8, int capRings = 2)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        var axis = to - from;
        var d = axis.LengthSquared() < 1e-12f ? Vec3.UnitY : Vector3.Normalize(axis);
        var (u, v) = Perpendiculars(d);
        var rows = 2 * (capRings + 1);
        var points = new Vec3[rows * segments];
        var norms = new Vec3[rows * segments];
        for (var r = 0; r < rows; r++)
        {
            var top = r > capRings;
            var k = top ? r - capRings - 1 : r;
            var lat = top ? MathF.PI / 2 * k / capRings : -MathF.PI / 2 + MathF.PI / 2 * k / capRings;
            var centre = top ? to : from;
            for (var s = 0; s < segments; s++)
            {
                var a = MathF.Tau * s / segments;
                var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
                var n = radial * MathF.Cos(lat) + d * MathF.Sin(lat);
                points[r * segments + s] = centre + n * radius;
                norms[r * segments + s] = n;
            }
        }
        return AddGrid(points, norms, rows, segments, false, true, color);
    }

    /// <summary>A torus around an axis: <paramref name="radius"/> to the middle of the tube, tube radius <paramref name="thickness"/>.</summary>
    public MeshBuilder AddRing(Vec3 center, Vec3 axis, float radius, float thickness, Rgba color, int segments = 12, int sides = 4)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        var d = SafeNormalize(axis, Vec3.UnitY);
        var (u, v) = Perpendiculars(d);
        var points = new Vec3[segments * sides];
        var norms = new Vec3[segments * sides];
        for (var s = 0; s < segments; s++)
        {
            var a = MathF.Tau * s / segments;
            var radial = u * MathF.Cos(a) + v * MathF.Sin(a);
            for (var t = 0; t < sides; t++)
            {
                var b = MathF.Tau * t / sides;
                var n = radial * MathF.Cos(b) + d * MathF.Sin(b);
                points[s * sides + t] = center + radial * radius + n * thickness;
                norms[s * sides + t] = n;
            }
        }
        return AddGrid(points, norms, segments, sides, true, true, color);
    }

    /// <summary>Applies a transform to everything added so far (fitting a finished model to a size, turning it).</summary>
    public MeshBuilder Bake(Matrix4x4 transform)
    {
        var nm = NormalMatrixOf(transform);
        for (var i = 0; i < vertices.Count; i++)
        {
            vertices[i] = Vec3.Transform(vertices[i], transform);
            normals[i] = SafeNormalize(Vec3.TransformNormal(normals[i], nm), normals[i]);
        }
        if (transform.GetDeterminant() < 0)
            for (var i = 0; i < indices.Count; i += 3)
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        return this;
    }

    /// <summary>
    /// Drops the triangles lying wholly at or below a height, and the corners only they used. For
    /// pieces standing on opaque ground: their buried parts and the undersides they stand on are
    /// seen by no camera above the ground, yet the rasteriser would set every one of them up.
    /// </summary>
    public MeshBuilder DropBelow(float height)
    {
        var kept = 0;
        for (var i = 0; i < indices.Count; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            if (MathF.Max(vertices[a].Y, MathF.Max(vertices[b].Y, vertices[c].Y)) <= height) continue;
            indices[kept++] = a;
            indices[kept++] = b;
            indices[kept++] = c;
        }
        indices.RemoveRange(kept, indices.Count - kept);
        var moved = new int[vertices.Count];
        Array.Fill(moved, -1);
        foreach (var i in indices) moved[i] = 0;
        var count = 0;
        for (var v = 0; v < vertices.Count; v++)
        {
            if (moved[v] < 0) continue;
            moved[v] = count;
            vertices[count] = vertices[v];
            normals[count] = normals[v];
            colors[count] = colors[v];
            count++;
        }
        vertices.RemoveRange(count, vertices.Count - count);
        normals.RemoveRange(count, normals.Count - count);
        colors.RemoveRange(count, colors.Count - count);
        for (var i = 0; i < indices.Count; i++) indices[i] = moved[indices[i]];
        return this;
    }

    public Mesh Build(string name) => new(name, vertices.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());

    private void AddDisc(Vec3 center, Vec3 normal, Vec3 u, Vec3 v, float radius, int segments, Rgba color)
    {
        var points = new Vec3[2 * segments];
        var norms = new Vec3[2 * segments];
        for (var s = 0; s < segments; s++)
        {
            var a = MathF.Tau * s / segments;
            points[s] = center;
            points[segments + s] = center + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
            norms[s] = normal;
            norms[segments + s] = normal;
        }
        AddGrid(points, norms, 2, segments, false, true, color);
    }

    /// <summary>
    /// A surface given as rows × columns of points with their outward normals; quads between
    /// neighbours become two triangles, collapsed ones (poles, tips, disc centres) are dropped.
    /// </summary>
    private MeshBuilder AddGrid(Vec3[] points, Vec3[] norms, int rows, int cols, bool wrapRows, bool wrapCols, Rgba color)
    {
        var world = new Vec3[points.Length];
        var worldNormals = new Vec3[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            world[i] = ToWorld(points[i]);
            worldNormals[i] = ToWorldNormal(norms[i]);
        }
        var first = vertices.Count;
        if (!FlatShading)
            for (var i = 0; i < world.Length; i++)
                AddVertex(world[i], worldNormals[i], color);
        var rowSpan = wrapRows ? rows : rows - 1;
        var colSpan = wrapCols ? cols : cols - 1;
        for (var r = 0; r < rowSpan; r++)
        {
            var r1 = (r + 1) % rows;
            for (var c = 0; c < colSpan; c++)
            {
                var c1 = (c + 1) % cols;
                int a = r * cols + c, b = r * cols + c1, d = r1 * cols + c, e = r1 * cols + c1;
                GridTriangle(world, worldNormals, first, a, b, e, color);
                GridTriangle(world, worldNormals, first, a, e, d, color);
            }
        }
        return this;
    }

    private void GridTriangle(Vec3[] world, Vec3[] worldNormals, int first, int a, int b, int c, Rgba color)
    {
        var face = Vec3.Cross(world[b] - world[a], world[c] - world[a]);
        if (face.LengthSquared() < DegenerateArea) return;
        if (!FlatShading)
        {
            AddTriangle(first + a, first + b, first + c);
            return;
        }
        var outward = worldNormals[a] + worldNormals[b] + worldNormals[c];
        var n = Vec3.Normalize(Vec3.Dot(face, outward) < 0 ? -face : face);
        var i0 = AddVertex(world[a], n, color);
        var i1 = AddVertex(world[b], n, color);
        var i2 = AddVertex(world[c], n, color);
        AddTriangle(i0, i1, i2);
    }

    /// <summary>Adds a triangle of existing vertices, wound so that it faces the way its normals point.</summary>
    private void AddTriangle(int a, int b, int c)
    {
        var face = Vec3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        if (face.LengthSquared() < DegenerateArea) return;
        var outward = normals[a] + normals[b] + normals[c];
        if (Vec3.Dot(face, outward) < 0) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    private int AddVertex(Vec3 position, Vec3 normal, Rgba color)
    {
        vertices.Add(position);
        normals.Add(normal);
        colors.Add(color);
        return vertices.Count - 1;
    }

    private Vec3 ToWorld(Vec3 p) => Vec3.Transform(p, matrix);

    private Vec3 ToWorldNormal(Vec3 n) => SafeNormalize(Vec3.TransformNormal(n, normalMatrix), n);

    /// <summary>Normals follow the inverse transpose, so squashed shapes keep correct shading.</summary>
    private static Matrix4x4 NormalMatrixOf(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inverse) ? Matrix4x4.Transpose(inverse) : m;

    private static (Vec3 u, Vec3 v) Perpendiculars(Vec3 d)
    {
        var helper = MathF.Abs(d.Y) < 0.99f ? Vec3.UnitY : Vec3.UnitX;
        var u = Vec3.Normalize(Vec3.Cross(helper, d));
        return (u, Vec3.Cross(d, u));
    }

    private static Vec3 SafeNormalize(Vec3 v, Vec3 fallback)
    {
        var len = v.Length();
        return len > 1e-8f ? v / len : fallback;
    }
}
