/*
 * Pins the numbers tied to variants and categories: the income factor that MultiMonster gives, and
 * the order and values of the enumerators.
 */
using MonsterHeist.Monsters;

namespace MonsterHeist.Tests.Monsters;

public class MonsterDataTests
{
    /// <summary>
    /// The last two rows cast 4 and -1, which name no variant, and expect the neutral factor 1
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Default, 1)]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Golden, 2)]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Diamond, 3)]
    [InlineData(MonsterCategoryDefaultGoldDiamondBlood.Blood, 5)]
    [InlineData((MonsterCategoryDefaultGoldDiamondBlood)4, 1)]
    [InlineData((MonsterCategoryDefaultGoldDiamondBlood)(-1), 1)]
    public void Multi_monster_is_the_variants_income_factor(MonsterCategoryDefaultGoldDiamondBlood variant, int factor) =>
        Assert.Equal(factor, MonsterData.MultiMonster(variant));

    [Fact]
    public void Enumerators_keep_their_stored_numbers()
    {
        // GetNames lists names in order of their values, so this line and the next together tie
        // Common to 0 and so on up to Secret at 6.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, Enum.GetValues<Category>().Select(c => (int)c));
        Assert.Equal(new[] { "Common", "Rare", "Epic", "Legendary", "Mythic", "Divine", "Secret" }, Enum.GetNames<Category>());
        Assert.Equal(new[] { "Default", "Golden", "Diamond", "Blood" }, Enum.GetNames<MonsterCategoryDefaultGoldDiamondBlood>());
    }
}
