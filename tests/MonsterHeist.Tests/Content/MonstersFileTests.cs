/*
 * Tests the monster catalog in two ways. The shipped file is loaded from the content folder and
 * held to rules of balance and to the record order that saves depend on. The small fixture in
 * MonstersFileText is parsed whole for the variant arithmetic and with one edit at a time for the
 * faults. An entry is one record, a kind in one variant, so tests about kinds first reduce the
 * entries to their distinct kinds.
 */
using MonsterHeist.Content;
using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Content;

public class MonstersFileTests
{
    [Fact]
    public void The_games_catalog_loads_with_enough_kinds_over_every_rarity()
    {
        var entries = ContentFiles.Monsters.Load(GameFolders.RequireContent());

        // Several records point to the same kind, one for each variant, so without Distinct a kind
        // would be counted once per record and the name and index checks below would fail.
        var kinds = entries.Select(e => e.Kind).Distinct().ToList();
        Assert.True(kinds.Count >= 40, $"only {kinds.Count} kinds");
        // Equal only if each rarity has at least one kind; sorting puts them in the order of the
        // enum's values, whatever order the file has.
        Assert.Equal(Enum.GetValues<Category>(), kinds.Select(k => k.Category).Distinct().Order());
        Assert.Equal(entries.Count, entries.Select(e => e.RecordName).Distinct().Count());
        Assert.Equal(kinds.Count, kinds.Select(k => k.MonsterName).Distinct().Count());
        Assert.Equal(kinds.Count, kinds.Select(k => k.Index).Distinct().Count());
        Assert.Equal(Category.Common, entries[0].Kind.Category);
        Assert.Equal(MonsterCategoryDefaultGoldDiamondBlood.Default, entries[0].Variant);
        Assert.InRange(entries[0].Price, 20, 25);
        // A variant that no record uses would otherwise go unnoticed, since the checks above look
        // at kinds and at the first record only.
        foreach (var variant in Enum.GetValues<MonsterCategoryDefaultGoldDiamondBlood>())
            Assert.Contains(entries, e => e.Variant == variant);
    }

    [Fact]
    public void Every_rarity_costs_more_than_the_one_below_and_pays_more_per_second()
    {
        var kinds = ContentFiles.Monsters.Load(GameFolders.RequireContent()).Select(e => e.Kind).Distinct().ToList();
        // Groups are sorted by the enum's value, which must therefore run from the lowest rarity
        // to the highest for the comparison of neighbours to mean anything.
        var byCategory = kinds.GroupBy(k => k.Category).OrderBy(g => g.Key).ToList();
        for (var i = 1; i < byCategory.Count; i++)
        {
            // The cheapest kind of a rarity must cost more than the dearest one below it, so price
            // ranges may not even touch. Comparing neighbours is enough, as the order carries over
            // to the rest.
            Assert.True(byCategory[i].Min(k => k.Price) > byCategory[i - 1].Max(k => k.Price), $"{byCategory[i].Key} overlaps {byCategory[i - 1].Key}");
            Assert.True(byCategory[i].Min(k => k.PassiveIncomePerSecond) > byCategory[i - 1].Max(k => k.PassiveIncomePerSecond));
        }
        Assert.True(byCategory.Single(g => g.Key == Category.Secret).Min(k => k.Price) >= 100_000_000);
        // Price divided by income per second is the time a monster takes to earn its price back,
        // here 19 to 41 seconds. A kind priced 100 must earn roughly 2.5 to 5.2 a second. The cast
        // keeps the fraction, so 41.9 is out of range and not cut to 41. Cheaper kinds are exempt.
        foreach (var k in kinds.Where(k => k.Price >= 100))
            Assert.InRange((double)k.Price / k.PassiveIncomePerSecond, 19, 41);
    }

    [Fact]
    public void Records_keep_the_positions_saves_refer_to()
    {
        var saved = SavedRecordOrder.List;

        var current = ContentFiles.Monsters.Load(GameFolders.RequireContent()).Select(e => e.RecordName).ToList();

        // Checked first so that a shortened catalog fails with a clear message instead of a list
        // difference.
        Assert.True(current.Count >= saved.Count, "records were removed");
        // Only the front of the list is fixed. With a, b saved, the order a, b, c passes and a, c,
        // b fails, so new records belong at the end of the file.
        Assert.Equal(saved, current.Take(saved.Count));
    }

    [Fact]
    public void Variant_records_cost_the_price_factor_times_the_kinds_price_and_keep_its_income()
    {
        var entries = ContentFiles.Monsters.Parse(MonstersFileText.Valid, "fixture.json");

        var golden = entries.Single(e => e.RecordName == "blip.golden");
        // The kind's price of 20 times the Golden factor of 1.5. The factor touches only the
        // record's price; income is read from the kind, which has no variant.
        Assert.Equal(30, golden.Price);
        Assert.Equal(1, golden.Kind.PassiveIncomePerSecond);
        Assert.Equal(20, entries.Single(e => e.RecordName == "blip.default").Price);
    }

    /// <summary>
    /// Some search texts are longer than they look necessary. "Golden" with its closing brace hits
    /// the record and not the key among the price factors. "Common" as "0" has a row because .NET's
    /// enum parsing accepts numbers in text. A repeated monsterName is blamed on the second kind,
    /// whose label then already reads "Blip". A bad price factor has the section as its entry and
    /// the wrong key as its field.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "no kinds", MonstersFileText.Valid.Replace(MonstersFileText.Kinds, "[]"), "file", "kinds" },
        { "no records", MonstersFileText.Valid.Replace(MonstersFileText.Records, "[]"), "file", "records" },
        { "duplicate recordName", MonstersFileText.Valid.Replace("\"blip.golden\"", "\"blip.default\""), "records[1] \"blip.default\"", "recordName" },
        { "missing look", MonstersFileText.Valid.Replace(MonstersFileText.BlipLook, ""), "kinds[0] \"Blip\"", "look" },
        { "unknown body", MonstersFileText.Valid.Replace("\"blob\"", "\"blobb\""), "kinds[0] \"Blip\"", "look.body" },
        { "bad colour", MonstersFileText.Valid.Replace("\"#11AA22\"", "\"green\""), "kinds[0] \"Blip\"", "look.primary" },
        { "eye count", MonstersFileText.Valid.Replace("\"eyes\": 2", "\"eyes\": 9"), "kinds[0] \"Blip\"", "look.eyes" },
        { "unknown category", MonstersFileText.Valid.Replace("\"Common\"", "\"Comon\""), "kinds[0] \"Blip\"", "category" },
        { "category as number", MonstersFileText.Valid.Replace("\"Common\"", "\"0\""), "kinds[0] \"Blip\"", "category" },
        { "unknown variant", MonstersFileText.Valid.Replace("\"Golden\" }", "\"Gold\" }"), "records[1] \"blip.golden\"", "variant" },
        { "negative price", MonstersFileText.Valid.Replace("\"price\": 20", "\"price\": -1"), "kinds[0] \"Blip\"", "price" },
        { "negative income", MonstersFileText.Valid.Replace("\"passiveIncomePerSecond\": 1 ", "\"passiveIncomePerSecond\": -1 "), "kinds[0] \"Blip\"", "passiveIncomePerSecond" },
        { "price of the wrong type", MonstersFileText.Valid.Replace("\"price\": 20", "\"price\": \"lots\""), "kinds[0] \"Blip\"", "price" },
        { "misspelt field", MonstersFileText.Valid.Replace("\"price\": 400", "\"prcie\": 400"), "kinds[1] \"Grumbo\"", "prcie" },
        { "record of an unknown kind", MonstersFileText.Valid.Replace("\"kind\": \"grumbo\", \"variant\"", "\"kind\": \"grumble\", \"variant\""), "records[2] \"grumbo.default\"", "kind" },
        { "variant before its Default", MonstersFileText.Valid.Replace(MonstersFileText.Records, MonstersFileText.RecordsGoldenFirst), "records[1] \"blip.golden\"", "variant" },
        { "first record not Common Default", MonstersFileText.Valid.Replace(MonstersFileText.Records, MonstersFileText.RecordsRareFirst), "records[0] \"grumbo.default\"", "kind" },
        { "kind without Default record", MonstersFileText.Valid.Replace(MonstersFileText.Records, MonstersFileText.RecordsWithoutGrumbo), "kinds[1] \"Grumbo\"", "kind" },
        { "no Common Default record", MonstersFileText.Valid.Replace("\"Common\"", "\"Rare\""), "file", "records" },
        { "duplicate monsterName", MonstersFileText.Valid.Replace("\"Grumbo\"", "\"Blip\""), "kinds[1] \"Blip\"", "monsterName" },
        { "unknown variant in the price factors", MonstersFileText.Valid.Replace("\"Golden\": 1.5", "\"Golde\": 1.5"), "variantPriceFactor", "Golde" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Every_fault_names_the_file_the_entry_and_the_field(string fault, string json, string entry, string field)
    {
        var e = Assert.Throws<ContentException>(() => ContentFiles.Monsters.Parse(json, "fixture.json"));

        Assert.True(e.Entry == entry && e.Field == field, $"{fault}: got {e.Message}");
        Assert.Equal("fixture.json", e.File);
        // The message must carry all three parts by itself, since the properties are lost once
        // only the text is shown or logged.
        Assert.Contains("fixture.json", e.Message);
        Assert.Contains(entry, e.Message);
        Assert.Contains($"'{field}'", e.Message);
    }

    [Fact]
    public void Text_that_is_not_JSON_names_the_entry_and_the_line()
    {
        // The doubled comma breaks the JSON itself, so no object exists to take a name from, yet
        // the entry must still be named.
        var e = Assert.Throws<ContentException>(() => ContentFiles.Monsters.Parse(MonstersFileText.Valid.Replace("\"price\": 20,", "\"price\": 20,,"), "fixture.json"));

        Assert.Equal("kinds[0] \"Blip\"", e.Entry);
        Assert.Contains("line", e.Problem);
    }

    [Fact]
    public void A_missing_file_is_reported_with_its_path()
    {
        // The random folder name is never created, so the file is surely missing and nothing needs
        // cleaning up. LoadFrom takes the path of a file, where Load takes a folder.
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "monsters.json");

        var e = Assert.Throws<ContentException>(() => ContentFiles.Monsters.LoadFrom(path));

        Assert.Equal(path, e.File);
    }
}
