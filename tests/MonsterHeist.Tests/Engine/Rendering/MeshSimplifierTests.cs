/*
 * Checks that MeshSimplifier.Simplify lowers the triangle count without spoiling what is seen:
 * facing, colours, sharp tips and flat outlines. Each test builds a mesh with MeshBuilder,
 * simplifies it with a given cell count and examines the vertices, normals, colours and index
 * triples that come back. A null result means that there is nothing to gain, so tests that expect
 * a coarser mesh rule it out or would fail on it.
 */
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
        // At least 8 triangles, so that the ball stays a solid shape even with 3 cells, and at
        // least one fewer than before.
        Assert.InRange(coarse.Indices.Length, 3 * 8, ball.Indices.Length - 3);
        Assert.All(coarse.Indices, i => Assert.InRange(i, 0, coarse.Vertices.Length - 1));
        // Merged corners may sink below the unit sphere, down to half its radius, but not stand
        // out of it beyond rounding.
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
        // The two sides lie only 0.02 apart on a plate 2 wide. Corners merged by position alone
        // would mix their colours and let the opposite normals cancel out.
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
        // A cell count of zero is answered with null as well, not with an exception.
        Assert.Null(MeshSimplifier.Simplify(box, 0));
    }

    [Fact]
    public void A_thin_spike_keeps_its_tip_while_the_ball_under_it_loses_triangles()
    {
        var spiky = new MeshBuilder()
            .AddSphere(Vec3.Zero, 1f, Rgba.Red, 32, 16)
            .AddCone(new Vec3(0, 0.9f, 0), new Vec3(0, 2f, 0), 0.12f, Rgba.White, 8)
            .Build("spiky");

        var coarse = MeshSimplifier.Simplify(spiky, 12)!;

        Assert.True(coarse.Indices.Length < spiky.Indices.Length / 3, $"{coarse.Indices.Length / 3} triangles left of {spiky.Indices.Length / 3}");
        // Averaging the tip with its neighbours would pull it down the cone, so it has to stay at
        // y 2 almost exactly.
        Assert.Contains(coarse.Vertices, v => Vec3.Distance(v, new Vec3(0, 2f, 0)) < 1e-4f);
        Assert.Contains(Rgba.White, coarse.Colors);
    }

    [Fact]
    public void A_finely_cut_flat_square_becomes_a_few_triangles_with_its_corners_where_they_were()
    {
        var square = new MeshBuilder();
        // Makes 64 unit quads, or 128 triangles, all in one plane and one colour, so the inner
        // corners add nothing to the shape.
        for (var x = 0; x < 8; x++)
            for (var z = 0; z < 8; z++)
                square.AddQuad(new Vec3(x, 0, z), new Vec3(x, 0, z + 1), new Vec3(x + 1, 0, z + 1), new Vec3(x + 1, 0, z), Vec3.UnitY, Rgba.Green);
        var mesh = square.Build("square");

        var coarse = MeshSimplifier.Simplify(mesh, 8)!;

        Assert.InRange(coarse.Indices.Length / 3, 2, 16);
        foreach (var corner in (ReadOnlySpan<Vec3>)[new(0, 0, 0), new(8, 0, 0), new(0, 0, 8), new(8, 0, 8)])
            Assert.Contains(coarse.Vertices, v => Vec3.Distance(v, corner) < 1e-4f);
        // Still the whole square: the triangles' areas add up to it.
        var area = 0f;
        for (var t = 0; t < coarse.Indices.Length; t += 3)
        {
            var (a, b, c) = (coarse.Vertices[coarse.Indices[t]], coarse.Vertices[coarse.Indices[t + 1]], coarse.Vertices[coarse.Indices[t + 2]]);
            var cross = Vec3.Cross(b - a, c - a);
            // Checked along with the area, because cross.Length() ignores direction: a folded
            // triangle would otherwise add to the sum and could hide a gap.
            Assert.True(cross.Y > 0f, $"triangle {t / 3} turned over");
            area += cross.Length() / 2;
        }
        // The square is 8 by 8, and each triangle adds half the length of its cross product.
        Assert.Equal(64f, area, 2);
    }
}
