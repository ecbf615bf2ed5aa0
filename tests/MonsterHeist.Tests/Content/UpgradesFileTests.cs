/*
 * Covers the upgrade levels from JSON to reward: ContentFiles.Upgrades.Parse builds a plan,
 * UpgradeRules answers what a level grants, and UpgradesValidator compares the plan with the
 * monster catalog. The shipped plan is checked for its agreed numbers, while small files test the
 * general rules. Those come from UpgradesFileText.Over, which gives three readable levels, or from
 * LevelsFile, which generates any number of them. Broken files must end in a ContentException that
 * names file, entry and field.
 */
using MonsterHeist.Base;
using MonsterHeist.Content;
using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Content;

public class UpgradesFileTests
{
    /// <summary>
    /// Levels 0 to 2, where the upgrades need kinds 1 and 2. The replacements below search for this
    /// exact text, including the [1] that the first argument puts in.
    /// </summary>
    private static readonly string Valid = UpgradesFileText.Over(1, 2);

    [Fact]
    public void The_shipped_levels_offer_nine_upgrades_over_kinds_of_the_catalog_and_the_first_shows_the_hidden_row()
    {
        var plan = TestGame.Content.Upgrades;

        // Upgrades are counted between levels, so n levels give n - 1 upgrades; the last level has
        // no Next.
        Assert.Equal(9, plan.UpgradeCount);
        Assert.Null(plan.Levels[^1].Next);
        Assert.Contains(UpgradeShows.Slots, plan.Levels[1].Shows);
        // Needs refer to kinds by Index, so membership is tested against those values and not
        // against positions in the list.
        var kinds = TestGame.Content.Catalog.Kinds.Select(k => k.Index).ToHashSet();
        Assert.All(plan.Needs, n => Assert.All(n.monsterIndex, i => Assert.Contains(i, kinds)));
        // Every upgrade asks for more than the one before: the wallet is emptied each time.
        Assert.True(plan.Needs.Zip(plan.Needs.Skip(1)).All(p => p.First.needMoneyToUpgrade < p.Second.needMoneyToUpgrade));
    }

    /// <summary>
    /// The level is the one reached by upgrading: the row for 1 is the reward for going from level
    /// 0 to level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 5000, 1.25f, "Golden Slap", "Combo Coils")]
    [InlineData(2, 15000, 2f, "Rage Table", "Diamond Slap")]
    [InlineData(3, 30000, 2.5f, "Grappling hook", "Stun Gun")]
    [InlineData(4, 75000, 3f, "Emerald Slap", "Cloak of Invisibility")]
    [InlineData(5, 150000, 4f, "Boogie Bomb", "Ruby Slap")]
    [InlineData(6, 250000, 5f, "Head of Jellyfish", "Dark Matter Strike")]
    [InlineData(7, 400000, 6f, "Flying Jumper", "Fire Strike")]
    [InlineData(8, 650000, 7f, "Quantum Cloner", "All-seeing Guard")]
    [InlineData(9, 1000000, 8f, "Sword of Rainbow Fury", "Nuclear Strike")]
    public void Each_shipped_level_grants_its_coins_multiplier_ten_barrier_seconds_and_two_keys(int level, int coins, float multi, string key1, string key2)
    {
        var reward = new UpgradeRules(TestGame.Content.Upgrades).RewardFor(level)!;

        Assert.Equal((coins, multi, 10), (reward.Coins, reward.Multi, reward.BarrierSeconds));
        Assert.Equal([key1, key2], reward.Keys);
    }

    [Fact]
    public void A_tenth_level_grants_what_its_entry_says_and_nothing_reaches_past_the_last()
    {
        // Eleven levels, 0 to 10, make ten upgrades. LevelsFile grants each level its own number
        // in coins, so level 10 must give 10.
        var rules = new UpgradeRules(ContentFiles.Upgrades.Parse(LevelsFile(11, rewards: true), "upgrades.json"));

        Assert.Equal(10, rules.UpgradeCount);
        Assert.Equal(10, rules.RewardFor(10)!.Coins);
        // Null stands for no reward, both at the starting level and past the end. The shipped plan
        // ends at level 9, so asking it for 10 gives null too.
        Assert.Null(rules.RewardFor(0));
        Assert.Null(rules.RewardFor(11));
        Assert.Null(new UpgradeRules(TestGame.Content.Upgrades).RewardFor(10));
    }

    [Fact]
    public void What_a_level_shows_is_everything_the_levels_up_to_it_added()
    {
        var plan = ContentFiles.Upgrades.Parse(Valid, "upgrades.json");

        Assert.Empty(plan.ShownAt(0));
        Assert.Equal(["slots", "flags"], plan.ShownAt(1));
        // Level 2 lists just "crown" in the file; "slots" and "flags" are carried over from level
        // 1, in the order they were added.
        Assert.Equal(["slots", "flags", "crown"], plan.ShownAt(2));
        // The file ends at level 2, so a level past the end, here 7, gets the last level's 300
        // video coins.
        Assert.Equal(300, plan.VideoCoinsAt(7));
    }

    /// <summary>
    /// Entries are counted from level 0, and the field is a path inside the entry, with an index
    /// where a list item is at fault, as in "next.monsters[0]". Some replacements remove a comma or
    /// span a line break with its indentation, so the layout of UpgradesFileText.Over matters as
    /// much as its words. The 3000000000 coins exceed the int maximum of 2147483647, and 100.5 and
    /// 601 lie beyond what multi and barrierSeconds may be.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        { "no levels", """{ "levels": [] }""", "file", "levels" },
        { "unknown field", Valid.Replace("\"levels\"", "\"tiers\": 1, \"levels\""), "file", "tiers" },
        { "a next on the last level", Valid.Replace("\"keys\": [] } }", "\"keys\": [] }, \"next\": { \"coins\": 1, \"monsters\": [] } }"), "levels[2]", "next" },
        { "no next below the last", Valid.Replace(", \"next\": { \"coins\": 5000, \"monsters\": [1] }", ""), "levels[0]", "next" },
        { "negative coins", Valid.Replace("\"coins\": 5000", "\"coins\": -5"), "levels[0]", "next.coins" },
        { "no monsters list", Valid.Replace(", \"monsters\": [1]", ""), "levels[0]", "next.monsters" },
        { "a monster below zero", Valid.Replace("\"monsters\": [1]", "\"monsters\": [-1]"), "levels[0]", "next.monsters[0]" },
        { "something unknown to show", Valid.Replace("\"crown\"", "\"castle\""), "levels[2]", "shows[0]" },
        { "level 0 shows", Valid.Replace("{ \"videoCoins\": 100", "{ \"shows\": [\"flags\"], \"videoCoins\": 100"), "levels[0]", "shows" },
        { "no video coins", Valid.Replace("\"videoCoins\": 200,", ""), "levels[1]", "videoCoins" },
        { "coins as text", Valid.Replace("\"coins\": 5000", "\"coins\": \"lots\""), "levels[0]", "next.coins" },
        { "levels without rewards", LevelsFile(11, rewards: false), "levels[1]", "reward" },
        { "a reward on level 0", Valid.Replace("{ \"videoCoins\": 100,", "{ \"videoCoins\": 100, \"reward\": " + Reward + ","), "levels[0]", "reward" },
        { "no reward above level 0", Valid.Replace(",\n      \"reward\": { \"coins\": 900, \"multi\": 2, \"barrierSeconds\": 5, \"keys\": [] }", ""), "levels[2]", "reward" },
        { "unknown reward field", Valid.Replace("\"coins\": 700,", "\"coins\": 700, \"gems\": 3,"), "levels[1]", "reward.gems" },
        { "no reward coins", Valid.Replace("\"coins\": 700, ", ""), "levels[1]", "reward.coins" },
        { "negative reward coins", Valid.Replace("\"coins\": 700", "\"coins\": -1"), "levels[1]", "reward.coins" },
        { "reward coins past what a wallet gift holds", Valid.Replace("\"coins\": 700", "\"coins\": 3000000000"), "levels[1]", "reward.coins" },
        { "no multi", Valid.Replace("\"multi\": 1.5, ", ""), "levels[1]", "reward.multi" },
        { "a multi of 0", Valid.Replace("\"multi\": 1.5", "\"multi\": 0"), "levels[1]", "reward.multi" },
        { "a multi past the wallet's cap", Valid.Replace("\"multi\": 1.5", "\"multi\": 100.5"), "levels[1]", "reward.multi" },
        { "no barrier seconds", Valid.Replace("\"barrierSeconds\": 10, ", ""), "levels[1]", "reward.barrierSeconds" },
        { "negative barrier seconds", Valid.Replace("\"barrierSeconds\": 10", "\"barrierSeconds\": -10"), "levels[1]", "reward.barrierSeconds" },
        { "a barrier of many minutes", Valid.Replace("\"barrierSeconds\": 10", "\"barrierSeconds\": 601"), "levels[1]", "reward.barrierSeconds" },
        { "no keys", Valid.Replace(", \"keys\": [\"First Key\", \"Second Key\"]", ""), "levels[1]", "reward.keys" },
        { "an empty key", Valid.Replace("\"Second Key\"", "\"\""), "levels[1]", "reward.keys[1]" },
        { "a blank key", Valid.Replace("\"First Key\"", "\"  \""), "levels[1]", "reward.keys[0]" },
    };

    /// <summary>
    /// Complete and valid in itself, so when it is put on level 0 its place is the one thing wrong.
    /// </summary>
    private const string Reward = "{ \"coins\": 1, \"multi\": 1, \"barrierSeconds\": 1, \"keys\": [] }";

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Every_fault_names_the_file_the_entry_and_the_field(string fault, string json, string entry, string field)
    {
        // If a replacement finds nothing, Valid stays as it was and parses, so the test fails here
        // with no exception thrown.
        var e = Assert.Throws<ContentException>(() => ContentFiles.Upgrades.Parse(json, "upgrades.json"));

        Assert.True(e.Entry == entry && e.Field == field, $"{fault}: got {e.Message}");
        Assert.Equal("upgrades.json", e.File);
    }

    /// <summary>
    /// Parse knows no catalog and accepts kind 9, so this fault appears in the separate
    /// AgainstCatalog step. Kind 9 is the second upgrade's need, which is stored under levels[1] as
    /// the first item of its monsters.
    /// </summary>
    [Fact]
    public void A_needed_kind_the_catalog_lacks_is_named_at_load()
    {
        var shipped = TestGame.Content;
        var catalog = new MonsterCatalog(ContentFiles.Monsters.Parse(MonstersFileText.Valid, "monsters.json"), shipped.Animations.Monster);
        var plan = ContentFiles.Upgrades.Parse(UpgradesFileText.Over(1, 9), "upgrades.json");

        var e = Assert.Throws<ContentException>(() => UpgradesValidator.AgainstCatalog(plan, catalog, "upgrades.json"));

        Assert.Equal(("levels[1]", "next.monsters[0]"), (e.Entry, e.Field));
    }

    /// <summary>Levels that need nothing; with <paramref name="rewards"/> every level above 0 grants its number in coins.</summary>
    private static string LevelsFile(int levels, bool rewards) =>
        "{ \"levels\": [" + string.Join(", ", Enumerable.Range(0, levels).Select(i =>
        {
            // Level 0 is where the player starts, and a reward there is refused, so it is left out
            // even when rewards are asked for. Doubled braces become single ones in this
            // interpolated string; the line for next is a plain literal and needs none.
            var reward = rewards && i > 0 ? $", \"reward\": {{ \"coins\": {i}, \"multi\": 1, \"barrierSeconds\": 10, \"keys\": [\"name\"] }}" : "";
            // The last level must not have a next and the others must. With 11 levels, index 10
            // goes without. Each upgrade costs 1 coin, which Parse accepts: rising prices are
            // demanded of the shipped plan alone.
            var next = i == levels - 1 ? "" : ", \"next\": { \"coins\": 1, \"monsters\": [] }";
            return "{ \"videoCoins\": 1" + reward + next + " }";
        })) + "] }";
}
