/*
 * Measures the generated monster meshes in numbers: height, ground contact, triangle count,
 * winding, silhouette, facing and colours. The catalog's kinds are read through MeshOf, while the
 * last test passes looks of its own to MonsterModels.Build and so reaches combinations that no
 * kind needs to have. Winding is judged by MeshChecks, which compares each triangle with the
 * normals of its vertices.
 */
using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Monsters;

[Collection("Scenes")]
public class MonsterModelsTests : IClassFixture<CatalogFixture>
{
    private readonly MonsterCatalog catalog;

    public MonsterModelsTests(CatalogFixture fixture) => catalog = fixture.Catalog;

    [Fact]
    public void Every_kind_stands_on_the_ground_as_tall_as_its_size_within_the_triangle_budget()
    {
        foreach (var kind in catalog.Kinds)
        {
            var mesh = catalog.MeshOf(kind);
            var b = mesh.Bounds;
            Assert.True(mesh.Indices.Length / 3 <= MonsterModels.TriangleBudget, $"{kind.MonsterName}: {mesh.Indices.Length / 3} triangles");
            Assert.Equal(kind.Look.Size, b.Size.Y, 2);
            // No mesh may reach below the ground. A ghost may hover by up to a tenth of its size,
            // 0.2 for a size of 2, while other bodies get only 0.001 for rounding.
            Assert.InRange(b.Min.Y, 0f, kind.Look.Body == BodyShape.Ghost ? 0.1f * kind.Look.Size + 0.001f : 0.001f);
            Assert.Equal(0, MeshChecks.InsideOutTriangles(mesh));
        }
    }

    [Fact]
    public void Rarer_kinds_are_bigger()
    {
        // Averages the height per category in rising order of rarity, so a single kind may be
        // smaller than one from a lower category. Equal neighbouring averages would also pass.
        var heights = catalog.Kinds.GroupBy(k => k.Category).OrderBy(g => g.Key).Select(g => g.Average(k => catalog.MeshOf(k).Bounds.Size.Y)).ToList();

        Assert.Equal(heights.Order(), heights);
        Assert.InRange(heights[0], 1f, 1.5f);
        Assert.InRange(heights[^1], 2.8f, 3.3f);
    }

    [Fact]
    public void Every_kind_has_its_own_silhouette()
    {
        // Uses vertex count and box size, rounded to hundredths, as a fingerprint; two kinds clash
        // only when all four values agree.
        var shapes = catalog.Kinds.Select(k => catalog.MeshOf(k))
            .Select(m => (m.Vertices.Length, MathF.Round(m.Bounds.Size.X, 2), MathF.Round(m.Bounds.Size.Y, 2), MathF.Round(m.Bounds.Size.Z, 2)))
            .ToList();

        Assert.Equal(shapes.Count, shapes.Distinct().Count());
        Assert.True(catalog.Kinds.Select(k => k.Look.Body).Distinct().Count() == Enum.GetValues<BodyShape>().Length);
    }

    [Fact]
    public void The_face_looks_along_plus_X()
    {
        // Kinds without eyes are left out because they have no pupils, and Average throws on an
        // empty sequence.
        foreach (var kind in catalog.Kinds.Where(k => k.Look.Eyes > 0))
        {
            var mesh = catalog.MeshOf(kind);
            // Colors runs parallel to Vertices, so the pupils can be picked out by colour. Their
            // mean Z must stay near zero, within 0.1 for a size of 2, which holds when the eyes
            // sit evenly about the X axis.
            var pupils = mesh.Vertices.Where((_, i) => mesh.Colors[i] == MonsterPalette.Pupil).ToList();
            Assert.True(pupils.Average(v => v.X) > mesh.Bounds.Center.X, kind.MonsterName);
            Assert.InRange(pupils.Average(v => v.Z), -0.05f * kind.Look.Size, 0.05f * kind.Look.Size);
        }
    }

    [Fact]
    public void A_kinds_mesh_is_built_once_and_keeps_the_looks_colours()
    {
        var kind = catalog.Kinds[0];

        Assert.Same(catalog.MeshOf(kind), catalog.MeshOf(kind));
        var colours = catalog.MeshOf(kind).Colors.Distinct().ToList();
        Assert.Contains(kind.Look.Primary, colours);
        Assert.Contains(kind.Look.Secondary, colours);
    }

    [Theory]
    [InlineData(BodyShape.Blob)]
    [InlineData(BodyShape.Biped)]
    [InlineData(BodyShape.Quadruped)]
    [InlineData(BodyShape.Serpent)]
    [InlineData(BodyShape.Bird)]
    [InlineData(BodyShape.Bug)]
    [InlineData(BodyShape.Ghost)]
    [InlineData(BodyShape.Golem)]
    public void Even_the_fanciest_look_of_every_shape_stays_within_the_budget(BodyShape body)
    {
        var plain = new MonsterLook { Body = body, Eyes = 0, Mouth = MouthStyle.None };
        var trimmed = plain with { Eyes = 6, Horns = 3, Ears = EarStyle.Long, Mouth = MouthStyle.Fangs, Tail = true, Wings = true, Spikes = 8, Antennae = 2, Crown = true, Halo = true };

        var a = MonsterModels.Build(plain, "plain");
        var b = MonsterModels.Build(trimmed, "trimmed");

        // Shows that the extras really added geometry; otherwise the budget check would pass for a
        // builder that ignored them.
        Assert.True(b.Indices.Length > a.Indices.Length);
        Assert.True(b.Indices.Length / 3 <= MonsterModels.TriangleBudget, $"{b.Indices.Length / 3} triangles");
        Assert.Equal(0, MeshChecks.InsideOutTriangles(b));
    }
}
