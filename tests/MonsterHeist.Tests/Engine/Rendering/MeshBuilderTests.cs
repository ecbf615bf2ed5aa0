using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Tests.Engine.Rendering;

public class MeshBuilderTests
{
    [Fact]
    public void Dropping_what_lies_below_the_ground_keeps_every_face_that_reaches_above_it()
    {
        // A cube from y −1 to 1 beside one wholly buried and one standing on the ground.
        var builder = new MeshBuilder()
            .AddBox(Vec3.Zero, new Vec3(2f), Rgba.Red)
            .AddBox(new Vec3(5, -2, 0), Vec3.One, Rgba.Green)
            .AddBox(new Vec3(-5, 0.5f, 0), Vec3.One, Rgba.Blue);
        var whole = builder.Build("whole");

        var trimmed = builder.DropBelow(0f).Build("trimmed");

        // The middle cube loses its floor, the buried one everything, the standing one its floor.
        Assert.Equal(whole.Indices.Length - 3 * (2 + 12 + 2), trimmed.Indices.Length);
        Assert.All(trimmed.Indices, i => Assert.InRange(i, 0, trimmed.Vertices.Length - 1));
        for (var t = 0; t < trimmed.Indices.Length; t += 3)
            Assert.True(Math.Max(trimmed.Vertices[trimmed.Indices[t]].Y, Math.Max(trimmed.Vertices[trimmed.Indices[t + 1]].Y, trimmed.Vertices[trimmed.Indices[t + 2]].Y)) > 0f);
        // Corners only the dropped faces used are gone, and the rest keep their normals and colours.
        Assert.Equal(trimmed.Indices.Distinct().Count(), trimmed.Vertices.Length);
        Assert.DoesNotContain(Rgba.Green, trimmed.Colors);
        for (var t = 0; t < trimmed.Indices.Length; t += 3)
        {
            var (a, b, c) = (trimmed.Vertices[trimmed.Indices[t]], trimmed.Vertices[trimmed.Indices[t + 1]], trimmed.Vertices[trimmed.Indices[t + 2]]);
            Assert.True(Vec3.Dot(Vec3.Cross(b - a, c - a), trimmed.Normals[trimmed.Indices[t]]) > 0f, $"triangle {t / 3} lost its facing");
        }
    }
}
