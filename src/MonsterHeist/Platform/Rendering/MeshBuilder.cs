/*
 * Gathers boxes into shared vertex and index lists, which Build copies into one mesh, so the
 * builder can keep growing afterwards.
 */
namespace MonsterHeist.Platform;

/// <summary>Builds one merged mesh from simple coloured shapes.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vec3> vertices = new();
    private readonly List<Vec3> normals = new();
    private readonly List<Rgba> colors = new();
    private readonly List<int> indices = new();

    /// <summary>An axis-aligned box around a centre.</summary>
    public MeshBuilder AddBox(Vec3 center, Vec3 size, Rgba color)
    {
        var h = size / 2;
        Span<Vec3> n = stackalloc Vec3[] { Vec3.UnitX, -Vec3.UnitX, Vec3.UnitY, -Vec3.UnitY, Vec3.UnitZ, -Vec3.UnitZ };
        foreach (var normal in n)
        {
            // The helper axis must not be parallel to the normal, or the cross product is zero and
            // the face collapses.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vec3.UnitX : Vec3.UnitY;
            var v = Vec3.Cross(normal, u);
            // Products are per component: size (2, 4, 6) puts the +X face 1 from the centre.
            var c = center + normal * h;
            var du = u * h;
            var dv = v * h;
            var start = vertices.Count;
            vertices.Add(c - du - dv);
            vertices.Add(c + du - dv);
            vertices.Add(c + du + dv);
            vertices.Add(c - du + dv);
            for (var i = 0; i < 4; i++)
            {
                normals.Add(normal);
                colors.Add(color);
            }
            // Indices are offset by start, since earlier boxes share the list; both triangles wind
            // the same way, so the face has one front.
            indices.AddRange(new[] { start, start + 2, start + 1, start, start + 3, start + 2 });
        }
        return this;
    }

    public Mesh Build(string name) => new(name, vertices.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
}
