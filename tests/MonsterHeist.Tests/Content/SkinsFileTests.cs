/*
 * Checks the skins content in two ways: the shipped book is held to the game's own demands, and
 * small JSON texts go through ContentFiles.Skins.Parse to see what it reads and refuses. Most
 * broken files are made from Valid by one text replacement, so a single fault is present at a
 * time. Parse must then throw a ContentException naming file, entry and field.
 */
using MonsterHeist.Content;
using MonsterHeist.Player;

namespace MonsterHeist.Tests.Content;

public class SkinsFileTests
{
    /// <summary>
    /// Index 0 is owned and index 1 is not, which the startPlayer cases rely on. Rewording this
    /// text can stop a replacement in BrokenFiles from matching.
    /// </summary>
    private const string Valid = """
        {
          "startPlayer": 0,
          "skins": [
            { "name": "Plain", "price": 0, "owned": true,
              "look": { "skin": "#FFD1A8", "shirt": "#338CF2", "pants": "#33385A", "shoes": "#F2F2F2", "hair": "#5A3820" } },
            { "name": "Royal", "price": 0, "vip": true,
              "look": { "skin": "#FFD1A8", "shirt": "#C91F37", "pants": "#F2F2F2", "shoes": "#8A1426", "hair": "#C98A2B", "hat": "crown", "back": "cape", "accent": "#FFC82E" } }
          ]
        }
        """;

    [Fact]
    public void The_shipped_skins_are_eight_or_more_distinct_looks_with_0_1_and_4_owned_from_the_start()
    {
        var book = TestGame.Content.Skins;

        Assert.InRange(book.Skins.Count, 8, 64);
        // The index is paired with the skin before filtering; filtering first would renumber the
        // owned skins 0, 1, 2.
        Assert.Equal([0, 1, 4], book.Skins.Select((s, i) => (s, i)).Where(p => p.s.OwnedAtStart).Select(p => p.i));
        Assert.Equal(book.Skins.Count, book.Skins.Select(s => s.Look).Distinct().Count());
        // Shirts must differ as well, so two skins told apart by a hat alone fail here.
        Assert.Equal(book.Skins.Count, book.Skins.Select(s => s.Look.Shirt).Distinct().Count());
        Assert.True(book.Skins.Count(s => s.Look.Hat != HatStyle.None || s.Look.Face != FaceStyle.None || s.Look.Back != BackStyle.None) >= 6);
        Assert.Contains(book.Skins, s => s.IsVip);
        // VIP and starting skins are exempt, since they may cost 0, as both do in Valid.
        Assert.All(book.Skins.Where(s => !s.IsVip && !s.OwnedAtStart), s => Assert.True(s.Price > 0, s.Name));
    }

    [Fact]
    public void A_skin_reads_its_accessories_and_markings()
    {
        var royal = ContentFiles.Skins.Parse(Valid, "skins.json").Skins[1];

        Assert.Equal((HatStyle.Crown, FaceStyle.None, BackStyle.Cape), (royal.Look.Hat, royal.Look.Face, royal.Look.Back));
        Assert.True(royal.IsVip && royal.IsShow && !royal.OwnedAtStart);
    }

    /// <summary>
    /// Columns are fault, JSON, expected entry and expected field. Faults of the whole file use the
    /// entry "file"; others give index and name, so a repeated name is blamed on the second skin,
    /// skins[1].
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "no skins", """{ "startPlayer": 0, "skins": [] }""", "file", "skins" },
        { "start out of range", Valid.Replace("\"startPlayer\": 0", "\"startPlayer\": 2"), "file", "startPlayer" },
        { "start not owned", Valid.Replace("\"startPlayer\": 0", "\"startPlayer\": 1"), "file", "startPlayer" },
        { "a name twice", Valid.Replace("\"Royal\"", "\"Plain\""), "skins[1] \"Plain\"", "name" },
        { "no price", Valid.Replace("\"price\": 0, \"vip\"", "\"vip\""), "skins[1] \"Royal\"", "price" },
        { "negative price", Valid.Replace("\"price\": 0, \"vip\"", "\"price\": -1, \"vip\""), "skins[1] \"Royal\"", "price" },
        { "a colour that is not one", Valid.Replace("\"#C91F37\"", "\"red\""), "skins[1] \"Royal\"", "look.shirt" },
        { "a colour left out", Valid.Replace("\"hair\": \"#5A3820\"", "\"hat\": \"cap\""), "skins[0] \"Plain\"", "look.hair" },
        { "an unknown hat", Valid.Replace("\"crown\"", "\"sombrero\""), "skins[1] \"Royal\"", "look.hat" },
        { "an unknown field", Valid.Replace("\"vip\": true", "\"vip\": true, \"rare\": true"), "skins[1] \"Royal\"", "rare" },
        { "no look", """{ "startPlayer": 0, "skins": [ { "name": "Bare", "price": 0, "owned": true } ] }""", "skins[0] \"Bare\"", "look" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Every_fault_names_the_file_the_entry_and_the_field(string fault, string json, string entry, string field)
    {
        var e = Assert.Throws<ContentException>(() => ContentFiles.Skins.Parse(json, "skins.json"));

        // Assert.True is used for its message, which shows the fault's name and what was reported
        // instead.
        Assert.True(e.Entry == entry && e.Field == field, $"{fault}: got {e.Message}");
        Assert.Equal("skins.json", e.File);
    }
}
