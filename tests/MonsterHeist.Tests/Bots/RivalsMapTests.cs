/*
 * Loads the shipped map and then copies of it with one field changed, to pin down which field a
 * refusal names. Each copy is made from the shipped map.json, so the changed field is the only
 * difference that can cause the refusal. WriteMap puts the copy in a temporary folder that lives
 * as long as the test instance.
 */
using System.Text.Json.Nodes;
using MonsterHeist.Content;

namespace MonsterHeist.Tests.Bots;

/// <summary>The rivals' part of map.json is checked when it is read, naming the field at fault.</summary>
public sealed class RivalsMapTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("mh-map-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and the copies
    /// cannot collide.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void The_shipped_map_places_the_rivals()
    {
        var map = ContentFiles.Map.Load(GameFolders.RequireContent());

        Assert.Equal(7, map.RivalBases.Count);
        Assert.NotEmpty(map.Rivals.WatchPoints);
        Assert.NotEmpty(map.Rivals.Site.HomePoints);
        Assert.Equal(4, map.Rivals.Site.BarrierWalls.Count);
        Assert.Equal(3, map.Rivals.Site.Garden.Count);
    }

    [Theory]
    [InlineData("watchPoints", "[[1, 2]]", "rivals.watchPoints[0]")]
    [InlineData("site.homePoints", "[[0, 0, 1], [0, 0]]", "rivals.site.homePoints[1]")]
    [InlineData("site.placeholder", "[0, 0]", "rivals.site.placeholder")]
    [InlineData("site.barrierWalls", "[{ \"at\": [0, 0, 0], \"size\": [1, 0, 1] }]", "rivals.site.barrierWalls[0].size[1]")]
    [InlineData("site.garden", "[[[0, 0, 0]], [[0, 0]]]", "rivals.site.garden[1][0]")]
    [InlineData("site.barrierTriggerSize", "[2, 2]", "rivals.site.barrierTriggerSize")]
    [InlineData("bot.speed", "0", "rivals.bot.speed")]
    [InlineData("bot.jumpCooldown", "[10, 5]", "rivals.bot.jumpCooldown")]
    public void A_bad_entry_is_refused_naming_its_field(string path, string value, string field)
    {
        // The path starts below "rivals", while the expected field is written from the root.
        // Indexes count from zero: in [[0, 0, 1], [0, 0]] the second point is a number short,
        // which gives homePoints[1].
        var file = WriteMap(path, value);

        var e = Assert.Throws<ContentException>(() => ContentFiles.Map.LoadFrom(file));

        Assert.Equal(file, e.File);
        Assert.Equal("file", e.Entry);
        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void Empty_point_lists_are_allowed_the_bots_make_do_at_runtime()
    {
        var file = WriteMap("watchPoints", "[]");

        Assert.Empty(ContentFiles.Map.LoadFrom(file).Rivals.WatchPoints);
    }

    private string WriteMap(string path, string value)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(GameFolders.RequireContent(), "map.json")))!;
        var node = root["rivals"]!;
        var parts = path.Split('.');
        // Stops one step before the end, because a value is replaced through its parent:
        // "site.garden" walks to site, then sets garden on it.
        foreach (var part in parts[..^1]) node = node[part]!;
        node[parts[^1]] = JsonNode.Parse(value);
        var file = Path.Combine(dir, "map.json");
        File.WriteAllText(file, root.ToJsonString());
        return file;
    }
}
