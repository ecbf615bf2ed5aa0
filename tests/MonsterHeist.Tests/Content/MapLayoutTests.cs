/*
 * Checks that the shipped map parses into a usable layout, and that a single bad value in it is
 * refused under its own field name. The faults are made by replacing exact pieces of the shipped
 * text, so a change to one of those values in the map file needs the same change in the rows here.
 */
using MonsterHeist.Content;

namespace MonsterHeist.Tests.Content;

public class MapLayoutTests
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(GameFolders.RequireContent(), ContentFiles.Map.FileName));

    [Fact]
    public void The_shipped_map_has_the_lane_the_players_base_and_its_rivals()
    {
        var map = ContentFiles.Map.Parse(Shipped, "map.json");

        Assert.True(Vec3.Distance(map.Lane.SpawnPoint, map.Lane.EndPoint) >= 100f);
        Assert.InRange(map.RivalBases.Count, 6, 7);
    }

    [Theory]
    [InlineData("\"width\": 7", "\"width\": 0", "lane.width")]
    [InlineData("\"startRows\": 2", "\"startRows\": 9", "base.startRows")]
    [InlineData("\"color\": \"#5DBB4A\"", "\"color\": \"green\"", "ground.color")]
    [InlineData("\"ground\": { \"size\": [240, 140], \"color\": \"#5DBB4A\" }", "\"ground\": null", "ground")]
    [InlineData("{ \"center\": [-60, 0, -27], \"color\": \"#FF8A65\" }", "null", "rivalBases[0]")]
    [InlineData("\"spawn\": [-70, 0, 0]", "\"spawn\": [-70, 0]", "lane.spawn/lane.end")]
    [InlineData("\"runSpeed\": 12", "\"runSpeed\": -3", "player.runSpeed")]
    [InlineData("\"size\": [3.2, 2]", "\"size\": [3.2, 0]", "itemShop.size[1]")]
    [InlineData("\"turn\": 90", "\"turn\": 720", "itemShop.turn")]
    [InlineData("\"zoneDepth\": 3", "\"zoneDepth\": 50", "itemShop.zoneDepth")]
    public void AFaultNamesItsField(string from, string to, string field)
    {
        // Without this, a stale row would leave the map valid and fail only with a puzzling "no
        // exception thrown".
        Assert.Contains(from, Shipped);

        // The map is labelled as a whole, so the entry is "file" and the field path alone finds
        // the spot, down to an index such as itemShop.size[1].
        var e = Assert.Throws<ContentException>(() => ContentFiles.Map.Parse(Shipped.Replace(from, to), "map.json"));

        Assert.Equal(("map.json", "file", field), (e.File, e.Entry, e.Field));
    }
}
