
namespace MonsterHeist.Monsters;

/// <summary>
/// How the spawner chooses a catalog record. Every draw comes from the caller's random source, in
/// catalog order, so a seeded scene replays the same lane.
/// </summary>
public static class SpawnPicks
{
    /// <summary>Chance that a Golden or Diamond record takes part in one category pick.</summary>
    public const double ShinyChance = 0.03;

    // Rarest first: the first rung whose divisor divides the counter decides.
    private static readonly (int min, int max, Category category)[] Ladder =
    [
        (250, 400, Category.Secret),
        (100, 240, Category.Divine),
        (50, 100, Category.Mythic),
        (25, 50, Category.Legendary),
        (10, 25, Category.Epic),
        (3, 5, Category.Rare),
    ];

    /// <summary>A record of one of the allowed categories; Blood records only while the luck mode runs.</summary>
    public static MonsterData? ByCategory(IReadOnlyList<MonsterData> records, Random random, bool specialModeActive, params Category[] allowed)
    {
        var candidates = new List<MonsterData>();
        foreach (var data in records)
        {
            if (data?.modelTemplate == null || Array.IndexOf(allowed, data.category) < 0) continue;
            var admitted = data.monsterCategoryDGDB switch
            {
                MonsterCategoryDefaultGoldDiamondBlood.Golden or MonsterCategoryDefaultGoldDiamondBlood.Diamond => random.NextDouble() < ShinyChance,
                MonsterCategoryDefaultGoldDiamondBlood.Blood => specialModeActive,
                _ => true,
            };
            if (admitted) candidates.Add(data);
        }
        return PickOne(candidates, random);
    }

    /// <summary>A record of exactly this variant, rarer categories being admitted less often.</summary>
    public static MonsterData? ByVariant(IReadOnlyList<MonsterData> records, Random random, MonsterCategoryDefaultGoldDiamondBlood variant)
    {
        var candidates = new List<MonsterData>();
        foreach (var data in records)
        {
            if (data?.modelTemplate == null || data.monsterCategoryDGDB != variant) continue;
            if (random.NextDouble() <= AdmissionChance(data.category)) candidates.Add(data);
        }
        return PickOne(candidates, random);
    }

    public static double AdmissionChance(Category category) => category switch
    {
        Category.Common => 1,
        Category.Rare => 0.6,
        Category.Epic => 0.4,
        Category.Legendary => 0.25,
        Category.Mythic => 0.15,
        Category.Divine => 0.08,
        Category.Secret => 0.04,
        _ => 1,
    };

    /// <summary>The monsters a bot of this tier starts with; the whole catalog when the tier has none.</summary>
    public static MonsterData? ForTier(IReadOnlyList<MonsterData> records, Random random, BotTier tier)
    {
        var candidates = new List<MonsterData>();
        foreach (var data in records)
            if (data != null && SuitsTier(data, tier)) candidates.Add(data);
        if (candidates.Count == 0)
            foreach (var data in records)
                if (data != null) candidates.Add(data);
        return PickOne(candidates, random);
    }

    /// <summary>The category the rarity ladder gives for this spawn counter; Common when no rung divides it.</summary>
    public static Category LadderCategory(int spawnCounter, Random random)
    {
        foreach (var (min, max, category) in Ladder)
            if (spawnCounter % random.Next(min, max + 1) == 0) return category;
        return Category.Common;
    }

    public static MonsterData? PickOne(List<MonsterData> candidates, Random random) =>
        candidates.Count == 0 ? null : candidates[random.Next(candidates.Count)];

    private static bool SuitsTier(MonsterData data, BotTier tier)
    {
        var plain = data.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Default;
        return tier switch
        {
            BotTier.Pro => data.category is Category.Legendary or Category.Mythic,
            BotTier.Medium => plain && data.category is Category.Rare or Category.Epic,
            BotTier.Noob => plain && data.category is Category.Common or Category.Rare,
            _ => false,
        };
    }
}
