/*
 * Tests the hazards of the shipped map.json in two ways. Some tests parse the file as it stands
 * and check where the hazards lie, both around the lane and against the spots where bots wait. The
 * others load it as a JSON tree, spoil one value, write it back to text and expect the parser to
 * throw a ContentException that names the place. All of them start from the one text held in
 * Shipped, so an edit to the map can change their results.
 */
using System.Text.Json.Nodes;
using MonsterHeist.Content;

namespace MonsterHeist.Tests.Content;

/// <summary>The hazards of map.json: checked when the map is read, and laid where they trouble running bots, not resting ones.</summary>
public sealed class ObstacleLayoutTests
{
    /// <summary>
    /// Read once for the class; if the file can't be read, the type fails to initialise and every
    /// test here fails with it.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(Path.Combine(GameFolders.RequireContent(), ContentFiles.Map.FileName));

    [Fact]
    public void The_shipped_map_has_sweepers_and_rollers_on_both_sides_of_the_lane()
    {
        var map = ContentFiles.Map.Parse(Shipped, "map.json");

        Assert.Contains(map.Obstacles, o => o.Kind == ObstacleLayout.Sweeper);
        Assert.Contains(map.Obstacles, o => o.Kind == ObstacleLayout.Roller);
        // The Z of the lane's spawn point serves as the lane's middle line; this line and the next
        // need a hazard on either side of it.
        Assert.Contains(map.Obstacles, o => o.AtPoint.Z < map.Lane.SpawnPoint.Z);
        Assert.Contains(map.Obstacles, o => o.AtPoint.Z > map.Lane.SpawnPoint.Z);
        Assert.Equal(map.Obstacles.Count, map.Obstacles.Select(o => o.Name).Distinct().Count());
    }

    /// <summary>
    /// A bot that stops at a home point, a barrier spot, a watch point or where it starts stands within
    /// its stopping distance of it; a hazard sweeping that circle would knock it down again and again
    /// while it waits, and a bot waiting to raise its barrier would never get it up in time.
    /// </summary>
    [Fact]
    public void No_hazard_reaches_a_spot_where_a_bot_stands_still()
    {
        var map = ContentFiles.Map.Parse(Shipped, "map.json");
        var site = map.Rivals.Site;
        var laneZ = map.Lane.SpawnPoint.Z;
        // Watch points are used as map positions directly, while the base points below are local
        // and must be converted first.
        var spots = map.Rivals.WatchPointList.Select(p => ("watch point", p)).ToList();
        foreach (var (b, i) in map.RivalBases.Select((b, i) => (b, i)))
        {
            // A base's frame has +Z out of its entrance, towards the lane.
            var turn = b.CenterPoint.Z < laneZ ? 1f : -1f;
            Vec3 World(Vec3 local) => b.CenterPoint + new Vec3(local.X * turn, 0, local.Z * turn);
            spots.AddRange(site.HomePoints.Select(p => ($"home point of base {i}", World(P(p)))));
            spots.AddRange(site.BarrierPoints.Select(p => ($"barrier spot of base {i}", World(P(p)))));
            spots.Add(($"start of bot {i}", World(site.PlaceholderPoint)));
            spots.Add(($"spawn point of bot {i}", World(site.SpawnPointPoint)));
        }
        // A bot may halt up to StopDistance short of its spot, so that distance counts as well as
        // the 0.45 kept free around it.
        var keep = map.Rivals.Bot.StopDistance + 0.45f;

        foreach (var o in map.Obstacles)
            foreach (var (what, p) in spots)
            {
                var flat = new Vector2(p.X, p.Z);
                var (min, max) = o.Footprint;
                // Clamping gives the footprint's nearest point to the spot. For a footprint from
                // (0, 0) to (2, 1) and a spot at (5, 5) that is (2, 1), a gap of 5; a spot inside
                // gives 0.
                var gap = Vector2.Distance(flat, Vector2.Clamp(flat, min, max));
                // A sweeper covers a circle, so its gap is measured from the centre less the
                // reach: 5 away with a reach of 3 leaves 2. Inside the circle the gap is negative
                // and fails too.
                if (o.Kind == ObstacleLayout.Sweeper) gap = Vector2.Distance(flat, new Vector2(o.AtPoint.X, o.AtPoint.Z)) - o.Reach;
                Assert.True(gap >= keep, $"{o.Name} comes within {gap:0.00} of the {what} at {p}");
            }
    }

    private static Vec3 P(float[] p) => new(p[0], p[1], p[2]);

    /// <summary>
    /// The last column is the field blamed, which need not be the one edited: a well-formed "at"
    /// can put the hazard where its reach is too long, and then "reach" is reported. The rows rely
    /// on the order of the shipped obstacles, since entry 0 is tested on "reach" and entry 2 on
    /// "to" and "length".
    /// </summary>
    [Theory]
    [InlineData(0, "kind", "\"spinner\"", "kind")]
    [InlineData(0, "name", "\"\"", "name")]
    [InlineData(0, "period", "0", "period")]
    [InlineData(0, "phase", "1.5", "phase")]
    [InlineData(0, "at", "[-30, 0]", "at")]
    [InlineData(0, "at", "[-30, 0, -5]", "reach")]
    [InlineData(0, "at", "[-30, 0, -16.5]", "reach")]
    [InlineData(0, "reach", "0.2", "reach")]
    [InlineData(2, "to", "null", "to")]
    [InlineData(2, "to", "[-64.5, 0, -6.6]", "to")]
    [InlineData(2, "to", "[-65, 0, 0]", "to")]
    [InlineData(2, "length", "0", "length")]
    public void A_bad_hazard_is_refused_naming_the_file_the_hazard_and_the_field(int index, string field, string value, string reported)
    {
        // JsonNode refuses comments unless told to skip them. Trailing commas stay refused here,
        // so the shipped map can't use them without breaking this test.
        var root = JsonNode.Parse(Shipped, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var hazard = root["obstacles"]![index]!;
        // Taken before the edit, because the expected entry quotes the name even though the tree
        // is about to change.
        var name = (string)hazard["name"]!;
        // The text "null" parses to a null node, which writes the field as JSON null rather than
        // removing it.
        hazard[field] = JsonNode.Parse(value);

        var e = Assert.Throws<ContentException>(() => ContentFiles.Map.Parse(root.ToJsonString(), "map.json"));

        Assert.Equal("map.json", e.File);
        // With its name blanked the hazard can be told only by its index.
        Assert.Equal(field == "name" ? $"obstacles[{index}]" : $"obstacles[{index}] \"{name}\"", e.Entry);
        Assert.Equal(reported, e.Field);
    }

    [Theory]
    [InlineData("seconds", "0")]
    [InlineData("force", "-1")]
    [InlineData("stumbleSeconds", "0")]
    [InlineData("stumbleDistance", "-0.5")]
    public void A_bad_knock_for_the_player_or_a_walking_monster_is_refused(string field, string value)
    {
        var root = JsonNode.Parse(Shipped, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        root["obstacleHit"]![field] = JsonNode.Parse(value);

        var e = Assert.Throws<ContentException>(() => ContentFiles.Map.Parse(root.ToJsonString(), "map.json"));

        // obstacleHit is a single object at the top of the file, so the entry is "file" and the
        // field carries the path, such as "obstacleHit.force".
        Assert.Equal(("file", "obstacleHit." + field), (e.Entry, e.Field));
    }
}
