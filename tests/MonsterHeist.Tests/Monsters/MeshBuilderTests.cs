/*
 * Checks the geometry that MeshBuilder produces: winding, volume, normals, triangle counts and the
 * transform stack. Shapes pairs each way of adding a shape with the volume it should have, and one
 * theory builds and measures them all. The other tests build small meshes whose numbers can be
 * worked out by hand.
 */
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.Monsters;

public class MeshBuilderTests
{
    private static readonly Rgba C = Rgba.White;

    /// <summary>
    /// The last value is the exact volume of the smooth shape. The ellipsoid equals the unit sphere
    /// because its radii 1, 2 and 0.5 multiply to 1, and the squashed box keeps volume 1 for the
    /// same reason. The mirrored rows matter because a mirror reverses the winding, which would
    /// turn the triangles inside out if it were not made good.
    /// </summary>
    public static TheoryData<string, Func<MeshBuilder, MeshBuilder>, float> Shapes => new()
    {
        { "box", b => b.AddBox(new Vector3(1, 2, 3), new Vector3(1, 2, 3), C), 6f },
        { "turned box", b => b.AddBox(Vector3.Zero, new Vector3(1, 2, 3), Quaternion.CreateFromYawPitchRoll(0.3f, 0.7f, 0.2f), C), 6f },
        { "sphere", b => b.AddSphere(Vector3.Zero, 1f, C, 16, 12), 4.18879f },
        { "ellipsoid", b => b.AddEllipsoid(new Vector3(0, 1, 0), new Vector3(1, 2, 0.5f), C, 16, 12), 4.18879f },
        { "cylinder", b => b.AddCylinder(Vector3.Zero, new Vector3(0, 0, 2), 1f, C, 24), 2 * MathF.PI },
        { "slanted cone", b => b.AddCone(Vector3.Zero, new Vector3(1, 3, 0), 1f, C, 24), MathF.PI * MathF.Sqrt(10) / 3 },
        { "frustum", b => b.AddFrustum(Vector3.Zero, Vector3.UnitY, 1f, 0.5f, C, 24), MathF.PI * 7 / 12 },
        { "capsule", b => b.AddCapsule(Vector3.Zero, new Vector3(0, 2, 0), 0.5f, C, 16, 6), MathF.PI * 0.25f * 2 + 4f / 3 * MathF.PI * 0.125f },
        { "ring", b => b.AddRing(Vector3.Zero, Vector3.UnitY, 1f, 0.25f, C, 24, 12), 2 * MathF.PI * MathF.PI * 0.0625f },
        { "mirrored sphere", b => b.Push(Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0)).AddSphere(Vector3.UnitX, 1f, C, 16, 12).Pop(), 4.18879f },
        { "squashed box", b => b.Push(new Vector3(1, 1, 1), Quaternion.Identity, new Vector3(2, 0.5f, 1)).AddBox(Vector3.Zero, Vector3.One, C).Pop(), 1f },
        { "flat sphere", b => { b.FlatShading = true; return b.AddSphere(Vector3.Zero, 1f, C, 16, 12); }, 4.18879f },
        { "mirrored bake", b => b.AddCone(Vector3.Zero, Vector3.UnitY, 1f, C, 24).Bake(Matrix4x4.CreateScale(1, 1, -1)), MathF.PI / 3 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_is_closed_and_faces_outwards(string shape, Func<MeshBuilder, MeshBuilder> add, float volume)
    {
        var mesh = add(new MeshBuilder()).Build(shape);

        Assert.Equal(0, MeshChecks.InsideOutTriangles(mesh));
        // Flat facets cut inside a curved surface, so a round mesh holds a little less than the
        // exact volume: a 24-sided cylinder has about 98.9% of it. The small margin above allows
        // for rounding.
        Assert.InRange(MeshChecks.SignedVolume(mesh), volume * 0.9f, volume * 1.01f);
    }

    [Fact]
    public void Flat_shading_gives_each_triangle_its_face_normal()
    {
        var mesh = new MeshBuilder { FlatShading = true }.AddSphere(Vector3.Zero, 1f, C, 8, 4).Build("facets");

        // A vertex shared by two facets could hold only one normal, so each triangle needs three
        // of its own.
        Assert.Equal(mesh.Indices.Length, mesh.Vertices.Length);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var face = Vector3.Normalize(Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]));
            foreach (var k in new[] { a, b, c }) Assert.True(Vector3.Dot(face, mesh.Normals[k]) > 0.999f);
        }
    }

    [Fact]
    public void Collapsed_poles_add_no_empty_triangles()
    {
        var mesh = new MeshBuilder().AddSphere(Vector3.Zero, 1f, C, 8, 4).AddCone(Vector3.Zero, Vector3.UnitY, 1f, C, 8).Build("poles");

        // The sphere has 8 x 4 quads of two triangles, less one per segment at each pole: 64 - 16
        // = 48. The cone adds 8 for its side and 8 for its base, 64 in all.
        Assert.Equal(8 * 4 * 2 - 2 * 8 + 8 + 8, mesh.Indices.Length / 3);
    }

    [Fact]
    public void The_transform_stack_nests_and_unwinds()
    {
        var b = new MeshBuilder();
        b.Push(new Vector3(10, 0, 0)).Push(Matrix4x4.CreateScale(2)).AddBox(Vector3.Zero, Vector3.One, C).Pop().Pop();
        b.AddBox(Vector3.Zero, Vector3.One, C);

        var bounds = b.Build("stack").Bounds;
        // The inner scale applies first, so the box grows to 2 and then moves to x 9 to 11; the
        // other order would centre it on 20. The second box, added after both pops, stays at the
        // origin and gives the -0.5.
        Assert.Equal(new Vector3(-0.5f, -1, -1), bounds.Min);
        Assert.Equal(new Vector3(11, 1, 1), bounds.Max);
        Assert.Throws<InvalidOperationException>(() => b.Pop());
    }
}
