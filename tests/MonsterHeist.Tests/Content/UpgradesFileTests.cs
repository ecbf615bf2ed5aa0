using MonsterHeist.Content;
using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Content;

public class UpgradesFileTests
{
    private static readonly string Valid = UpgradesFileText.Over(1, 2);

    [Fact]
    public void The_shipped_levels_offer_nine_upgrades_over_kinds_of_the_catalog_and_the_first_shows_the_hidden_row()
    {
        var plan = TestGame.Content.Upgrades;

        Assert.Equal(9, plan.UpgradeCount);
        Assert.Null(plan.Levels[^1].Next);
        Assert.Contains(UpgradeShows.Slots, plan.Levels[1].Shows);
        var kinds = TestGame.Content.Catalog.Kinds.Select(k => k.Index).ToHashSet();
        Assert.All(plan.Needs, n => Assert.All(n.monsterIndex, i => Assert.Contains(i, kinds)));
        // Every upgrade asks for more than the one before: the wallet is emptied each time.
        Assert.True(plan.Needs.Zip(plan.Needs.Skip(1)).All(p => p.First.needMoneyToUpgrade < p.Second.needMoneyToUpgrade));
    }

    [Fact]
    public void What_a_level_shows_is_everything_the_levels_up_to_it_added()
    {
        var plan = ContentFiles.Upgrades.Parse(Valid, "upgrades.json");

        Assert.Empty(plan.ShownAt(0));
        Assert.Equal(["slots", "flags"], plan.ShownAt(1));
        Assert.Equal(["slots", "flags", "crown"], plan.ShownAt(2));
        Assert.Equal(300, plan.VideoCoinsAt(7));
    }

    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "no levels", """{ "levels": [] }""", "file", "levels" },
        { "unknown field", Valid.Replace("\"levels\"", "\"tiers\": 1, \"levels\""), "file", "tiers" },
        { "a next on the last level", Valid.Replace("\"videoCoins\": 300 }", "\"videoCoins\": 300, \"next\": { \"coins\": 1, \"monsters\": [] } }"), "levels[2]", "next" },
        { "no next below the last", Valid.Replace(", \"next\": { \"coins\": 5000, \"monsters\": [1] }", ""), "levels[0]", "next" },
        { "negative coins", Valid.Replace("\"coins\": 5000", "\"coins\": -5"), "levels[0]", "next.coins" },
        { "no monsters list", Valid.Replace(", \"monsters\": [1]", ""), "levels[0]", "next.monsters" },
        { "a monster below zero", Valid.Replace("\"monsters\": [1]", "\"monsters\": [-1]"), "levels[0]", "next.monsters[0]" },
        { "something unknown to show", Valid.Replace("\"crown\"", "\"castle\""), "levels[2]", "shows[0]" },
        { "level 0 shows", Valid.Replace("{ \"videoCoins\": 100", "{ \"shows\": [\"flags\"], \"videoCoins\": 100"), "levels[0]", "shows" },
        { "no video coins", Valid.Replace("\"videoCoins\": 200, ", ""), "levels[1]", "videoCoins" },
        { "coins as text", Valid.Replace("\"coins\": 5000", "\"coins\": \"lots\""), "levels[0]", "next.coins" },
        { "more upgrades than rewards", LevelsFile(11), "file", "levels" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Every_fault_names_the_file_the_entry_and_the_field(string fault, string json, string entry, string field)
    {
        var e = Assert.Throws<ContentException>(() => ContentFiles.Upgrades.Parse(json, "upgrades.json"));

        Assert.True(e.Entry == entry && e.Field == field, $"{fault}: got {e.Message}");
        Assert.Equal("upgrades.json", e.File);
    }

    [Fact]
    public void A_needed_kind_the_catalog_lacks_is_named_at_load()
    {
        var shipped = TestGame.Content;
        var catalog = new MonsterCatalog(ContentFiles.Monsters.Parse(MonstersFileText.Valid, "monsters.json"), shipped.Animations.Monster);
        var plan = ContentFiles.Upgrades.Parse(UpgradesFileText.Over(1, 9), "upgrades.json");

        var e = Assert.Throws<ContentException>(() => UpgradesValidator.AgainstCatalog(plan, catalog, "upgrades.json"));

        Assert.Equal(("levels[1]", "next.monsters[0]"), (e.Entry, e.Field));
    }

    private static string LevelsFile(int levels) =>
        "{ \"levels\": [" + string.Join(", ", Enumerable.Range(0, levels).Select(i => i == levels - 1
            ? "{ \"videoCoins\": 1 }"
            : "{ \"videoCoins\": 1, \"next\": { \"coins\": 1, \"monsters\": [] } }")) + "] }";
}
