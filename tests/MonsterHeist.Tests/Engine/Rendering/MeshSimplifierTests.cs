using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.Engine.Rendering;

public class MeshSimplifierTests
{
    [Theory]
    [InlineData(12)]
    [InlineData(6)]
    [InlineData(3)]
    public void A_fine_ball_becomes_a_coarser_ball_facing_outwards(int cells)
    {
        var ball = new MeshBuilder().AddSphere(Vec3.Zero, 1f, Rgba.Red, 32, 16).Build("ball");

        var coarse = MeshSimplifier.Simplify(ball, cells)!;

        Assert.NotNull(coarse);
        Assert.InRange(coarse.Indices.Length, 3 * 8, ball.Indices.Length - 3);
        Assert.All(coarse.Indices, i => Assert.InRange(i, 0, coarse.Vertices.Length - 1));
        Assert.All(coarse.Vertices, v => Assert.InRange(v.Length(), 0.5f, 1.0001f));
        Assert.All(coarse.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(coarse.Colors, c => Assert.Equal(Rgba.Red, c));
        for (var t = 0; t < coarse.Indices.Length; t += 3)
        {
            var (a, b, c) = (coarse.Vertices[coarse.Indices[t]], coarse.Vertices[coarse.Indices[t + 1]], coarse.Vertices[coarse.Indices[t + 2]]);
            // Wound counter-clockwise seen from outside, as back faces are skipped.
            Assert.True(Vec3.Dot(Vec3.Cross(b - a, c - a), a + b + c) > 0f, $"triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void A_thin_plate_keeps_both_its_sides_and_their_colours()
    {
        var plate = new MeshBuilder()
            .AddQuad(new Vec3(-1, 0.01f, -1), new Vec3(-1, 0.01f, 1), new Vec3(1, 0.01f, 1), new Vec3(1, 0.01f, -1), Vec3.UnitY, Rgba.Green)
            .AddQuad(new Vec3(-1, -0.01f, -1), new Vec3(1, -0.01f, -1), new Vec3(1, -0.01f, 1), new Vec3(-1, -0.01f, 1), -Vec3.UnitY, Rgba.Blue)
            .AddBox(new Vec3(0.5f, 0f, 0.5f), new Vec3(0.02f, 0.02f, 0.02f), Rgba.White)
            .Build("plate");

        var coarse = MeshSimplifier.Simplify(plate, 4)!;

        Assert.NotNull(coarse);
        Assert.Contains(coarse.Normals, n => n.Y > 0.99f);
        Assert.Contains(coarse.Normals, n => n.Y < -0.99f);
        Assert.Contains(Rgba.Green, coarse.Colors);
        Assert.Contains(Rgba.Blue, coarse.Colors);
    }

    [Fact]
    public void A_mesh_already_as_coarse_as_the_grid_is_left_alone()
    {
        var box = new MeshBuilder().AddBox(Vec3.Zero, Vec3.One, Rgba.White).Build("box");

        Assert.Null(MeshSimplifier.Simplify(box, 8));
        Assert.Null(MeshSimplifier.Simplify(box, 0));
    }
}
