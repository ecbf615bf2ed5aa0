/*
 * Maps a rarity or variant to the text key that IndexManager passes to LocalizedText.Show, with
 * the argument's type picking the overload.
 */
using MonsterHeist.Core;

namespace MonsterHeist.Monsters;

/// <summary>The text keys of the rarities and variants a player reads on labels, tiles and tabs.</summary>
public static class CategoryNames
{
    /// <summary>
    /// An enum can hold an unnamed number: (Category)7 throws here, while CategoryColors.Apply just
    /// leaves its label white. A new rarity therefore needs its own arm.
    /// </summary>
    public static string Key(Category category) => category switch
    {
        Category.Common => TextKeys.RarityCommon,
        Category.Rare => TextKeys.RarityRare,
        Category.Epic => TextKeys.RarityEpic,
        Category.Legendary => TextKeys.RarityLegendary,
        Category.Mythic => TextKeys.RarityMythic,
        Category.Divine => TextKeys.RarityDivine,
        Category.Secret => TextKeys.RaritySecret,
        _ => throw new ArgumentOutOfRangeException(nameof(category), category, "not a rarity"),
    };

    /// <summary>
    /// Index pages stay within these arms, since OnClickSetCategory ignores numbers below 0 or
    /// above Blood; a variant without an arm throws when its key is requested.
    /// </summary>
    public static string Key(MonsterCategoryDefaultGoldDiamondBlood variant) => variant switch
    {
        MonsterCategoryDefaultGoldDiamondBlood.Default => TextKeys.VariantDefault,
        MonsterCategoryDefaultGoldDiamondBlood.Golden => TextKeys.VariantGolden,
        MonsterCategoryDefaultGoldDiamondBlood.Diamond => TextKeys.VariantDiamond,
        MonsterCategoryDefaultGoldDiamondBlood.Blood => TextKeys.VariantBlood,
        _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, "not a variant"),
    };
}
