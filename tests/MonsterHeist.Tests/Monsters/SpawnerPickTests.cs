/*
 * Checks how monsters are picked for spawning. Most tests call the SpawnPicks functions directly
 * with hand-made records and a seeded Random, while the lookups and the tier fallback go through
 * the spawner of a started lane. Random choices are judged by repetition: the set of results shows
 * which records can be reached, and a share of many draws is held against an expected chance. The
 * fixed seeds repeat the same number sequence on each run, so a change in the order or number of
 * random calls inside the picking code can shift the results.
 */
using static MonsterHeist.Tests.Monsters.SpawnerLane;
using MonsterHeist.Monsters;
using Variant = MonsterHeist.Monsters.MonsterCategoryDefaultGoldDiamondBlood;

namespace MonsterHeist.Tests.Monsters;

/// <summary>
/// xUnit runs classes of the same collection one after another, so this one does not overlap with
/// the other scene tests.
/// </summary>
[Collection("Scenes")]
public sealed class SpawnerPickTests
{
    private const int Draws = 4000;

    private static readonly MonsterData CommonA = Record("Noobini", Category.Common, index: 1);
    private static readonly MonsterData CommonGolden = Record("Noobini", Category.Common, Variant.Golden, index: 1);
    private static readonly MonsterData RareA = Record("Rarito", Category.Rare, index: 2);
    private static readonly MonsterData RareDiamond = Record("Rarito", Category.Rare, Variant.Diamond, index: 2);
    private static readonly MonsterData EpicA = Record("Epico", Category.Epic, index: 3);
    private static readonly MonsterData LegendaryA = Record("Legendo", Category.Legendary, index: 4);
    private static readonly MonsterData LegendaryGolden = Record("Legendo", Category.Legendary, Variant.Golden, index: 4);
    private static readonly MonsterData MythicA = Record("Mythos", Category.Mythic, index: 5);
    private static readonly MonsterData DivineA = Record("Divo", Category.Divine, index: 6);

    /// <summary>
    /// The order matters to the lookup test: the Default record precedes its Golden or Diamond
    /// twin, which shares its name and number, so a first-match search returns the Default one.
    /// </summary>
    private static readonly MonsterData[] Catalog =
        [CommonA, CommonGolden, RareA, RareDiamond, EpicA, LegendaryA, LegendaryGolden, MythicA, DivineA];

    [Theory]
    [InlineData(BotTier.Pro, new[] { "Legendo.Default", "Legendo.Golden", "Mythos.Default" })]
    [InlineData(BotTier.Medium, new[] { "Rarito.Default", "Epico.Default" })]
    [InlineData(BotTier.Noob, new[] { "Noobini.Default", "Rarito.Default" })]
    [InlineData((BotTier)7, new[] { "Noobini.Default", "Noobini.Golden", "Rarito.Default", "Rarito.Diamond", "Epico.Default",
        "Legendo.Default", "Legendo.Golden", "Mythos.Default", "Divo.Default" })]
    public void A_tier_pick_draws_from_its_own_records_and_reaches_every_one(BotTier tier, string[] expected)
    {
        // The last case casts 7, a tier without a rule of its own, and expects the whole catalog.
        // Noob and Medium leave out the Golden and Diamond twins, while Pro keeps Legendo.Golden.
        var random = new Random(7);
        var seen = Enumerable.Range(0, 500).Select(_ => SpawnPicks.ForTier(Catalog, random, tier)!.recordName).ToHashSet();
        // Comparing the complete sets catches both a foreign record and one that is never reached.
        // Both sides are sorted because a HashSet promises no order.
        Assert.Equal(expected.Order(), seen.Order());
    }

    [Fact]
    public void A_tier_with_nothing_suitable_falls_back_to_the_whole_catalog()
    {
        // The one Divine record is outside what Noob draws from, so getting it back proves the
        // fallback.
        using var lane = Create([DivineA]);
        lane.Start();
        Assert.Same(DivineA, lane.Spawner.GetRandomMonsterForTier(BotTier.Noob));
    }

    [Fact]
    public void Lookups_find_the_first_record_by_exact_name_or_by_catalog_number()
    {
        using var lane = Create(Catalog);
        lane.Start();
        Assert.Same(CommonA, lane.Spawner.GetMonsterOfName("Noobini"));
        Assert.Null(lane.Spawner.GetMonsterOfName("noobini"));
        // LegendaryA and LegendaryGolden both carry number 4, and the earlier one wins.
        Assert.Same(LegendaryA, lane.Spawner.GetMonsterOfIndex(4));
        Assert.Null(lane.Spawner.GetMonsterOfIndex(99));
    }

    [Fact]
    public void A_category_pick_skips_modelless_records_and_rarely_admits_Golden_and_Diamond()
    {
        var modelless = Record("Ghost", Category.Common, index: 8, withTemplate: false);
        var records = new[] { modelless, CommonA, CommonGolden, RareA, RareDiamond };
        var random = new Random(11);
        var picks = Enumerable.Range(0, Draws).Select(_ => SpawnPicks.ByCategory(records, random, false, Category.Common)).ToList();

        Assert.DoesNotContain(modelless, picks);
        Assert.DoesNotContain(RareA, picks);
        // The Golden record takes part in 3% of picks and then wins half of them.
        var goldenShare = picks.Count(p => p == CommonGolden) / (double)Draws;
        // 3% times one half is 1.5%, or about 60 of 4000 picks. The range allows 20 to 120, so it
        // fails both when Golden never appears and when it joins each draw.
        Assert.InRange(goldenShare, 0.005, 0.03);
        // None of the records is Secret, and an empty choice gives null instead of another
        // category.
        Assert.Null(SpawnPicks.ByCategory(records, random, false, Category.Secret));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_category_pick_admits_Blood_records_only_during_the_luck_mode(bool specialModeActive, int expectedBloodPicks)
    {
        var blood = Record("Noobini", Category.Common, Variant.Blood, index: 1);
        var random = new Random(3);
        // Blood is the sole candidate, so the result is either that record or null, which the next
        // line turns into 1 or 0.
        var pick = SpawnPicks.ByCategory([blood], random, specialModeActive, Category.Common);
        Assert.Equal(expectedBloodPicks, pick == null ? 0 : 1);
    }

    [Theory]
    [InlineData(Category.Common, 1.0)]
    [InlineData(Category.Rare, 0.6)]
    [InlineData(Category.Legendary, 0.25)]
    [InlineData(Category.Secret, 0.04)]
    public void A_Blood_pick_admits_a_record_with_its_categorys_chance(Category category, double chance)
    {
        var blood = Record("B", category, Variant.Blood);
        var plain = Record("P", Category.Common);
        var random = new Random(5);
        var found = Enumerable.Range(0, Draws).Count(_ => SpawnPicks.ByVariant([plain, blood], random, Variant.Blood) == blood);
        // The tolerance of 0.03 is 120 picks out of 4000. For Secret the share must lie between
        // 0.01 and 0.07, so a chance of zero would still fail.
        Assert.InRange(found / (double)Draws, chance - 0.03, chance + 0.03);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void The_ladder_gives_Common_when_no_divisor_can_divide_the_counter(int counter)
    {
        var random = new Random(1);
        // 1, 2 and 7 are not multiples of 3, 4 or 5, so no rung can apply and the random numbers
        // have no influence.
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(Category.Common, SpawnPicks.LadderCategory(counter, random)));
    }

    [Fact]
    public void The_ladder_always_decides_for_a_multiple_of_three_four_and_five()
    {
        var random = new Random(1);
        // 60 is divisible by 3, 4 and 5 alike. Common is missing from the expected set, so some
        // rung must decide in each of the 500 draws.
        var categories = Enumerable.Range(0, 500).Select(_ => SpawnPicks.LadderCategory(60, random)).ToHashSet();
        Assert.Equal(new[] { Category.Rare, Category.Epic, Category.Legendary, Category.Mythic }.Order(), categories.Order());
    }
}
