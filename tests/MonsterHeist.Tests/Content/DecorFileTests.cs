/*
 * Checks the reading of the map's decoration: ground, paths, fence, hills and single pieces. The
 * shipped file is loaded once to see that it uses all the sections, and the remaining tests parse
 * Valid or changed copies of it. Faults in a section are reported under "file" with a dotted field
 * such as "fence.inset", while faults in a piece are reported under that piece's own entry.
 */
using MonsterHeist.Content;

namespace MonsterHeist.Tests.Content;

public class DecorFileTests
{
    /// <summary>
    /// The rock has neither size nor turn, so the defaults can be read from it. Numbers that a
    /// broken case changes are matched together with their key, so changing the spacing of these
    /// lines can disable a case.
    /// </summary>
    private const string Valid = """
        {
          "ground": { "tones": ["#3E8C38", "#9CC955"], "grid": 4, "patch": 12, "seed": 3 },
          "paths": { "width": 4.5, "color": "#C29460", "edgeColor": "#9C7446" },
          "fence": { "inset": 4, "height": 1.1, "postSpacing": 4, "color": "#B07B4F" },
          "hills": { "color": "#5DAE4E", "spacing": 15, "width": [14, 24], "height": [5, 11], "seed": 5 },
          "pieces": [
            { "kind": "tree", "at": [90, -44], "size": 1.2, "turn": 30 },
            { "kind": "rock", "at": [-20, 50] },
            { "kind": "flowers", "at": [10, 45], "size": 0.8 }
          ]
        }
        """;

    [Fact]
    public void The_shipped_decor_dresses_the_map_with_solid_and_walk_through_pieces()
    {
        var decor = ContentFiles.Decor.Load(GameFolders.RequireContent());

        Assert.NotNull(decor.Paths);
        Assert.NotNull(decor.Fence);
        Assert.NotNull(decor.Hills);
        Assert.NotEmpty(decor.Ground.Tones);
        // Both sorts must be present: pieces that block the way and pieces that can be walked
        // through.
        Assert.Contains(decor.Pieces, p => p.IsSolid);
        Assert.Contains(decor.Pieces, p => !p.IsSolid);
    }

    [Fact]
    public void Pieces_read_with_their_defaults_and_sections_may_be_left_out()
    {
        var decor = ContentFiles.Decor.Parse(Valid, "decor.json");

        // The piece is compared as a whole, including the entry label it carries. The two numbers
        // of "at" become the vector's X and Y, although the second one stands for z on the map.
        Assert.Equal(new DecorPiece(DecorKind.Tree, new Vector2(90, -44), 1.2f, 30f, "pieces[0] \"tree\""), decor.Pieces[0]);
        // A piece without size and turn gets 1 and 0.
        Assert.Equal((1f, 0f), (decor.Pieces[1].Size, decor.Pieces[1].Turn));
        // A pair is read as minimum and maximum, so [14, 24] gives a width from 14 to 24. The
        // reversed pair is refused in the cases below.
        Assert.Equal((14f, 24f, 5f, 11f), (decor.Hills!.MinWidth, decor.Hills.MaxWidth, decor.Hills.MinHeight, decor.Hills.MaxHeight));

        // Ground is the only section that must be there, and its seed may be missing as well.
        // Absent sections are null, but absent pieces give an empty list, so callers can loop over
        // it without a check.
        var bare = ContentFiles.Decor.Parse("""{ "ground": { "tones": ["#3E8C38"], "grid": 4, "patch": 12 } }""", "decor.json");
        Assert.Null(bare.Paths);
        Assert.Null(bare.Fence);
        Assert.Null(bare.Hills);
        Assert.Empty(bare.Pieces);
    }

    /// <summary>
    /// Several cases sit at the edge of a rule: a path width or post spacing of 0 is refused, and
    /// so is a patch of 2 on a grid of 4, while Valid passes with 12 on 4. A piece is labelled by
    /// the kind as written, even an unknown one, so "castle" gives pieces[1] "castle". Without a
    /// kind, or with null in its place, only the index is left.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "no ground", Valid.Replace("\"ground\": { \"tones\": [\"#3E8C38\", \"#9CC955\"], \"grid\": 4, \"patch\": 12, \"seed\": 3 },", ""), "file", "ground" },
        { "no tones", Valid.Replace("[\"#3E8C38\", \"#9CC955\"]", "[]"), "file", "ground.tones" },
        { "a tone that is no colour", Valid.Replace("\"#9CC955\"", "\"grass\""), "file", "ground.tones[1]" },
        { "patches finer than the grid", Valid.Replace("\"patch\": 12", "\"patch\": 2"), "file", "ground.patch" },
        { "no grid", Valid.Replace("\"grid\": 4, ", ""), "file", "ground.grid" },
        { "unknown ground field", Valid.Replace("\"seed\": 3", "\"seed\": 3, \"wind\": 2"), "file", "ground.wind" },
        { "a path of no width", Valid.Replace("\"width\": 4.5", "\"width\": 0"), "file", "paths.width" },
        { "a path without its edge", Valid.Replace(", \"edgeColor\": \"#9C7446\"", ""), "file", "paths.edgeColor" },
        { "a fence inside out", Valid.Replace("\"inset\": 4", "\"inset\": -1"), "file", "fence.inset" },
        { "fence posts on top of each other", Valid.Replace("\"postSpacing\": 4", "\"postSpacing\": 0"), "file", "fence.postSpacing" },
        { "hills wider than they are wide", Valid.Replace("[14, 24]", "[24, 14]"), "file", "hills.width" },
        { "hills of one number", Valid.Replace("[5, 11]", "[5]"), "file", "hills.height" },
        { "unknown section", Valid.Replace("\"fence\":", "\"river\": {}, \"fence\":"), "file", "river" },
        { "unknown kind", Valid.Replace("\"kind\": \"rock\"", "\"kind\": \"castle\""), "pieces[1] \"castle\"", "kind" },
        { "no kind", Valid.Replace("{ \"kind\": \"rock\", ", "{ "), "pieces[1]", "kind" },
        { "a place without z", Valid.Replace("[-20, 50]", "[-20]"), "pieces[1] \"rock\"", "at" },
        { "no place", Valid.Replace(", \"at\": [-20, 50]", ""), "pieces[1] \"rock\"", "at" },
        { "a giant", Valid.Replace("\"size\": 0.8", "\"size\": 40"), "pieces[2] \"flowers\"", "size" },
        { "a place as text", Valid.Replace("[-20, 50]", "\"north\""), "pieces[1] \"rock\"", "at" },
        { "a null piece", Valid.Replace("{ \"kind\": \"rock\", \"at\": [-20, 50] }", "null"), "pieces[1]", "(entry)" },
        { "unknown piece field", Valid.Replace("\"turn\": 30", "\"turn\": 30, \"colour\": \"red\""), "pieces[0] \"tree\"", "colour" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Every_fault_names_the_file_the_entry_and_the_field(string fault, string json, string entry, string field)
    {
        // Catches a case whose fragment no longer occurs in Valid. Replace would return the text
        // unchanged, and the missing exception would look like a gap in the validation.
        Assert.NotEqual(Valid, json);

        var e = Assert.Throws<ContentException>(() => ContentFiles.Decor.Parse(json, "decor.json"));

        Assert.True(e.Entry == entry && e.Field == field, $"{fault}: got {e.Message}");
        Assert.Equal("decor.json", e.File);
    }
}
