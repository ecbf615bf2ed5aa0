/*
 * Damages one shipped file at a time, in memory, and checks that reading it fails with a
 * ContentException pointing at the right place. Most cases live in a table keyed by a description:
 * the theory looks up its row, applies the damage to the shipped text and compares file, entry and
 * field. Set and Grow make the damage, both finding their target through Locate, which splits a
 * written path into steps. Separate tests cover what the table does not: decor cut short, a decor
 * grid that only fails together with a map, and a file too big to read.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using MonsterHeist.Content;

namespace MonsterHeist.Tests.Content;

/// <summary>
/// The shipped content damaged the ways people and tools damage it: numbers far out of range, texts
/// where colours belong, lists grown without end, files cut short. Each is refused when it is read,
/// with a content error that names the file, the entry and the field in the words of the file.
/// </summary>
public sealed partial class ContentDamageTests
{
    /// <summary>
    /// Apply takes the shipped text and returns the damaged one. Entry and Field must match
    /// exactly, while Says need only occur somewhere in the problem text, and null leaves the
    /// wording unchecked.
    /// </summary>
    private sealed record Damage(string File, Func<string, string> Apply, string Entry, string Field, string? Says = null);

    /// <summary>
    /// The entry is "file" when the fault lies outside a named list entry. Several values are
    /// picked for the step they fail at: 1e300 fits a double but overflows a float,
    /// 9000000000000000000 still fits a 64-bit integer and so must fail on its range, and
    /// -2147483648 has no positive counterpart in 32 bits. Some lists grow to one past their limit,
    /// such as 201 watch points where 200 are allowed, which tests the boundary itself.
    /// </summary>
    private static readonly Dictionary<string, Damage> Damages = new()
    {
        ["a base 1e300 wide"] = new("map.json", t => Set(t, "base.size[0]", "1e300"), "file", "base.size[0]", "too large"),
        ["ground 1e300 wide"] = new("map.json", t => Set(t, "ground.size[0]", "1e300"), "file", "ground.size[0]"),
        ["ground wider than a map is"] = new("map.json", t => Set(t, "ground.size[1]", "5000"), "file", "ground.size[1]", "between 20 and 1000"),
        ["the player starting 1e300 away"] = new("map.json", t => Set(t, "player.start[0]", "1e300"), "file", "player.start[0]"),
        ["the player starting off the ground"] = new("map.json", t => Set(t, "player.start[2]", "-71"), "file", "player.start[2]", "between -70 and 70"),
        ["pads 1e300 in front of their slots"] = new("map.json", t => Set(t, "base.padOffset", "1e300"), "file", "base.padOffset"),
        ["slots spaced -1e300 apart"] = new("map.json", t => Set(t, "base.slotSpacing[1]", "-1e300"), "file", "base.slotSpacing[1]", "negative number too large"),
        ["a lane edge of no colour"] = new("map.json", t => Set(t, "lane.edgeColor", "\"zzz_unknown\""), "file", "lane.edgeColor", "'zzz_unknown'"),
        ["the player's base in an empty colour"] = new("map.json", t => Set(t, "playerBase.color", "\"\""), "file", "playerBase.color"),
        ["a rival base in a colour of no hex digits"] = new("map.json", t => Set(t, "rivalBases[3].color", "\"#GGGGGG\""), "file", "rivalBases[3].color"),
        ["a rival base named at length"] = new("map.json", t => Set(t, "rivalBases[0].name", "\"" + new string('x', 500) + "\""), "file", "rivalBases[0].name", "is 500 characters long; at most 40"),
        ["a hazard's post 1e300 below the map"] = new("map.json", t => Set(t, "obstacles[1].at[2]", "-1e300"), "obstacles[1] \"Sweeper East\"", "at[2]"),
        ["a hazard turning once in 1e300 seconds"] = new("map.json", t => Set(t, "obstacles[0].period", "1e300"), "obstacles[0] \"Sweeper West\"", "period"),
        ["a lane width written as NaN"] = new("map.json", t => Set(t, "lane.width", "\"NaN\""), "file", "lane.width", "must be a number, not \"NaN\""),
        ["slot columns as a fraction"] = new("map.json", t => Set(t, "base.slotColumns", "6.5"), "file", "base.slotColumns", "must be a whole number, not 6.5"),
        ["a ground size as one number"] = new("map.json", t => Set(t, "ground.size", "240"), "file", "ground.size", "must be a list of numbers, not 240"),
        ["a rival base as a number"] = new("map.json", t => Set(t, "rivalBases[2]", "7"), "file", "rivalBases[2]", "must be an object, not 7"),
        ["200,000 rival bases"] = new("map.json", t => Grow(t, "rivalBases", 200_000), "file", "rivalBases", "at most 100"),
        ["200,000 hazards"] = new("map.json", t => Grow(t, "obstacles", 200_000), "file", "obstacles", "at most 200"),
        ["a watch point too many"] = new("map.json", t => Grow(t, "rivals.watchPoints", 201), "file", "rivals.watchPoints", "at most 200"),
        ["a garden group too many"] = new("map.json", t => Grow(t, "rivals.site.garden", 51), "file", "rivals.site.garden", "at most 50"),
        ["bots 1e300 fast"] = new("map.json", t => Set(t, "rivals.bot.speed", "1e300"), "file", "rivals.bot.speed"),
        ["fog ending before it starts"] = new("map.json", t => Set(t, "sky.fogEnd", "10"), "file", "sky.fogEnd"),
        ["200,000 decor pieces"] = new("decor.json", t => Grow(t, "pieces", 200_000), "file", "pieces", "lists 200,000 pieces; at most 5,000"),
        ["a decor piece too many"] = new("decor.json", t => Grow(t, "pieces", DecorValidator.MaxPieces + 1), "file", "pieces"),
        ["a piece turned 1e300 degrees"] = new("decor.json", t => Set(t, "pieces[0].turn", "1e300"), "pieces[0] \"tree\"", "turn"),
        ["a piece 1e300 away"] = new("decor.json", t => Set(t, "pieces[4].at[1]", "-1e300"), "pieces[4] \"tree\"", "at[1]"),
        ["a path colour NaN"] = new("decor.json", t => Set(t, "paths.color", "\"NaN\""), "file", "paths.color"),
        ["an empty grass tone"] = new("decor.json", t => Set(t, "ground.tones[2]", "\"\""), "file", "ground.tones[2]"),
        ["controllers as a number"] = new("animation.json", t => Set(t, "controllers", "5"), "file", "controllers", "must be an object of controller entries, not 5"),
        ["a state's seconds as a list"] = new("animation.json", t => Set(t, "controllers.character.stateSeconds.Idle", "[2.4]"), "controllers.character", "stateSeconds.Idle", "must be a number, not a list"),
        ["a price of 1e300 coins"] = new("monsters.json", t => Set(t, "kinds[0].price", "1e300"), "kinds[0] \"Puddlepop\"", "price", "must be a whole number, not 1e300"),
        ["a price past what coins can count"] = new("monsters.json", t => Set(t, "kinds[0].price", "9000000000000000000"), "kinds[0] \"Puddlepop\"", "price"),
        ["an income past what coins can count"] = new("monsters.json", t => Set(t, "kinds[3].passiveIncomePerSecond", "9000000000000000000"), "kinds[3] \"Snortlet\"", "passiveIncomePerSecond"),
        ["a variant a million times dearer"] = new("monsters.json", t => Set(t, "variantPriceFactor.Golden", "1e6"), "variantPriceFactor", "Golden"),
        ["kinds as an object"] = new("monsters.json", t => Set(t, "kinds", "{}"), "file", "kinds", "must be a list of kind entries, not an object"),
        ["a kind too many"] = new("monsters.json", t => Grow(t, "kinds", 501), "file", "kinds"),
        ["a catalog number past the catalog"] = new("monsters.json", t => Set(t, "kinds[1].index", "2000000000"), "kinds[1] \"Mossmuffin\"", "index"),
        ["a monster's colour as a number"] = new("monsters.json", t => Set(t, "kinds[0].look.primary", "255"), "kinds[0] \"Puddlepop\"", "look.primary", "must be a text in quotes, not 255"),
        ["a skin's shirt of no colour"] = new("skins.json", t => Set(t, "skins[0].look.shirt", "\"\""), "skins[0] \"Rookie\"", "look.shirt"),
        ["a skin 1e300 coins dear"] = new("skins.json", t => Set(t, "skins[2].price", "1e300"), "skins[2] \"Hacker\"", "price", "must be a whole number"),
        ["a skin too many"] = new("skins.json", t => Grow(t, "skins", 201), "file", "skins"),
        ["a part transposed by the smallest whole number"] = new("tunes.json", t => Set(t, "tunes[0].parts[0].transpose", "-2147483648"), "tunes[0] \"menu\"", "parts[0].transpose"),
        ["a melody note 1e30 high"] = new("tunes.json", t => Set(t, "tunes[0].melodies[0].notes[0][2]", "1e30"), "tunes[0] \"menu\"", "melodies[0].notes[0]"),
        ["a note too many"] = new("tunes.json", t => Grow(t, "tunes[0].melodies[0].notes", 2049), "tunes[0] \"menu\"", "melodies[0].notes"),
        ["a part too many"] = new("tunes.json", t => Grow(t, "tunes[1].parts", 17), "tunes[1] \"calm\"", "parts"),
        ["an empty map file"] = new("map.json", _ => "// nothing here yet\n", "file", "(root)", "holds no JSON value"),
    };

    /// <summary>
    /// Passes just the keys, since xUnit can show and serialize strings but not the functions in
    /// the rows. The test fetches its row by key.
    /// </summary>
    public static TheoryData<string> Cases => new(Damages.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_refused_naming_the_file_the_entry_and_the_field(string damage)
    {
        var (file, apply, entry, field, says) = Damages[damage];
        var text = apply(ShippedContent.Texts[file]);

        // IsType demands exactly ContentException, so it also fails on null, which is what
        // Record.Exception gives when the damaged file was accepted.
        var e = Assert.IsType<ContentException>(Record.Exception(() => ShippedContent.With(file, text)));

        Assert.True((e.File, e.Entry, e.Field) == (file, entry, field), $"{damage}: got {e.Message}");
        if (says != null) Assert.Contains(says, e.Problem);
        Assert.DoesNotMatch(TypeName(), e.Message);
        // Keeps a message from echoing damaged input whole: the 500-character base name alone
        // would break this limit.
        Assert.True(e.Message.Length < 400, $"{damage}: a message of {e.Message.Length} characters");
    }

    /// <summary>
    /// Cut inside a piece, the file is blamed on that piece and the field it was cut in; cut just after
    /// one, on the piece it ends after, not on the next that never came.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(57)]
    [InlineData(140)]
    [InlineData(218)]
    public void A_decor_file_cut_short_names_the_piece_it_was_cut_in(int piece)
    {
        var text = ShippedContent.Texts["decor.json"];
        // The n-th match is taken as piece n, so the pattern must match each piece once and
        // nothing before the list.
        var start = PieceStart().Matches(text)[piece];
        var entry = $"pieces[{piece}] \"{start.Groups["kind"].Value}\"";
        // The searched text is 7 characters long, so adding 9 cuts two characters into the list of
        // coordinates. The field may be reported as "at" or with an index, hence the StartsWith
        // below.
        var inside = text.IndexOf("\"at\": [", start.Index, StringComparison.Ordinal) + 9;
        // The first closing brace ends the piece only as long as a piece holds no nested object.
        var after = text.IndexOf('}', start.Index) + 1;

        var e = Assert.Throws<ContentException>(() => ContentFiles.Decor.Parse(text[..inside], "decor.json"));
        Assert.Equal(entry, e.Entry);
        Assert.StartsWith("at", e.Field);
        Assert.StartsWith("is cut off", e.Problem);

        // The comma promises another piece that never comes, yet the blame must stay on the last
        // complete one.
        e = Assert.Throws<ContentException>(() => ContentFiles.Decor.Parse(text[..after] + ",\n", "decor.json"));
        Assert.Equal((entry, "(entry)"), (e.Entry, e.Field));
        Assert.StartsWith("is cut off: the file ends after this entry", e.Problem);
    }

    [Fact]
    public void A_ground_grid_too_fine_for_a_large_ground_is_refused_naming_the_decor_file()
    {
        // Each file parses without error by itself; the fault appears only when they are combined.
        // A ground of 1000 by 1000 with squares 1 wide needs 1000 × 1000 = 1,000,000 squares.
        var map = ContentFiles.Map.Parse(Set(ShippedContent.Texts["map.json"], "ground.size", "[1000, 1000]"), "map.json");
        var decor = ContentFiles.Decor.Parse(Set(ShippedContent.Texts["decor.json"], "ground.grid", "1"), "decor.json");

        var e = Assert.Throws<ContentException>(() => DecorValidator.AgainstMap(decor, map, "decor.json"));

        Assert.Equal(("decor.json", "file", "ground.grid"), (e.File, e.Entry, e.Field));
        Assert.Contains("1,000,000 squares", e.Problem);
        // The same decor passes against the shipped map, which shows that the grid is refused for
        // the ground's size and not for its own value. AgainstMap returns the decor it was given.
        Assert.Same(decor, DecorValidator.AgainstMap(decor, ContentFiles.Map.Parse(ShippedContent.Texts["map.json"], "map.json"), "decor.json"));
    }

    [Fact]
    public void A_file_larger_than_any_content_file_is_refused_before_it_is_read()
    {
        var folder = Directory.CreateTempSubdirectory("mh-large-").FullName;
        try
        {
            // SetLength makes a file of 16,777,217 bytes, one over the limit, without writing any
            // content. The stream must be closed before the load opens the file.
            using (var stream = File.Create(Path.Combine(folder, "map.json"))) stream.SetLength(16 * 1024 * 1024 + 1);

            var e = Assert.Throws<ContentException>(() => ContentFiles.Map.Load(folder));

            Assert.Equal(("file", "(file)"), (e.Entry, e.Field));
            Assert.Contains("at most 16 MB", e.Problem);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The shipped text with the value at <paramref name="path"/> ("rivalBases[3].color") replaced by the JSON <paramref name="value"/>.</summary>
    private static string Set(string text, string path, string value)
    {
        // The result is compact JSON without the shipped comments and line breaks, so text
        // searches that rely on the shipped layout will not work on it.
        var root = Parse(text);
        var (parent, step) = Locate(root, path);
        // A parsed number is written back as it was spelled, so "1e300" reaches the reader
        // unchanged and can be quoted in its message.
        var node = JsonNode.Parse(value);
        if (step is int index) parent[index] = node;
        else parent[(string)step] = node;
        return root.ToJsonString();
    }

    /// <summary>The shipped text with the list at <paramref name="path"/> grown to <paramref name="count"/> copies of its first item.</summary>
    private static string Grow(string text, string path, int count)
    {
        // The quotes belong to the marker, so replacing it removes the whole JSON string and
        // leaves a real list in its place.
        const string Marker = "\"(grown list)\"";
        var root = Parse(text);
        var (parent, step) = Locate(root, path);
        var list = (step is int index ? parent[index] : parent[(string)step])!.AsArray();
        // The list must hold at least one item, as the first is the one copied.
        var item = list[0]!.ToJsonString();
        var grown = Set(root.ToJsonString(), path, Marker);
        // The copies are joined as text because a JsonNode can have only one parent and so cannot
        // be added repeatedly. The count is the final length, not an addition: an item 7 with
        // count 3 gives [7,7,7].
        return grown.Replace(Marker, "[" + string.Join(",", Enumerable.Repeat(item, count)) + "]", StringComparison.Ordinal);
    }

    /// <summary>
    /// Comments and trailing commas are allowed here because JsonNode.Parse throws on both by
    /// default.
    /// </summary>
    private static JsonNode Parse(string text) =>
        JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;

    /// <summary>The node holding the last step of <paramref name="path"/>, and that step: a field name or a list index.</summary>
    private static (JsonNode parent, object step) Locate(JsonNode root, string path)
    {
        // An index becomes a boxed int and a name stays a string; callers test the type to choose
        // between the list and the object indexer.
        var steps = Step().Matches(path).Select(m => m.Groups["index"].Success ? (object)int.Parse(m.Groups["index"].Value) : m.Groups["name"].Value).ToList();
        var node = root;
        // Each step but the last must exist in the file, or the walk fails on a null node. The
        // last is left to the caller, which needs the parent to replace the value.
        foreach (var step in steps[..^1]) node = (step is int index ? node[index] : node[(string)step])!;
        return (node, steps[^1]);
    }

    /// <summary>
    /// Dots and brackets only separate steps: "rivalBases[3].color" gives rivalBases, 3 and color.
    /// Names may hold letters only, as a digit or underscore would split them.
    /// </summary>
    [GeneratedRegex(@"(?<name>[A-Za-z]+)|\[(?<index>\d+)\]")]
    private static partial Regex Step();

    /// <summary>
    /// Matches the exact spacing of the shipped decor.json, so reformatting that file would leave
    /// the cut-short test without matches.
    /// </summary>
    [GeneratedRegex(@"\{ ""kind"": ""(?<kind>\w+)""")]
    private static partial Regex PieceStart();

    /// <summary>What a message would show of the program rather than the file: a namespace, a generic type, a type of number.</summary>
    [GeneratedRegex(@"\b(System|MonsterHeist)\.|`\d|\b(Int32|Int64|Single|Double|String|Boolean|Dictionary|List)\b")]
    internal static partial Regex TypeName();
}
