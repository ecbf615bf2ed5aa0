/*
 * Checks the upgrade rules as plain logic, with no game world: a small plan gets a level, a coin
 * count and a predicate that tells whether a kind is on the base. The table of cases compares the
 * detailed result of Check with the short answers CanUpgrade, HasMonsters and HasCoins, so they
 * cannot drift apart. The other tests cover levels outside the plan, the reward for each level,
 * and the message the UI builds from a failed check.
 */
using MonsterHeist.Base;

namespace MonsterHeist.Tests.Base;

public sealed class UpgradeRulesTests
{
    /// <summary>
    /// Four levels: from 0 the upgrade takes kinds 4 and 6 and 1000 coins, from 1 kind 9 named twice
    /// and 2000, from 2 nothing at all; 3 is the last.
    /// </summary>
    private static readonly UpgradeRules Rules = new(new UpgradePlan(
    [
        new UpgradeLevel([], 0, null, new NeedToUpgradeItem { needMoneyToUpgrade = 1000, monsterIndex = [4, 6] }),
        new UpgradeLevel([], 0, new UpgradeReward(5000, 1.25f, 10, ["a"]), new NeedToUpgradeItem { needMoneyToUpgrade = 2000, monsterIndex = [9, 9] }),
        new UpgradeLevel([], 0, new UpgradeReward(15000, 2f, 10, ["b"]), new NeedToUpgradeItem { needMoneyToUpgrade = 0, monsterIndex = [] }),
        new UpgradeLevel([], 0, new UpgradeReward(30000, 2.5f, 0, []), null),
    ]));

    /// <summary>
    /// The flags follow the plan entry by entry, while missing kinds are listed once: [9, 9] on a
    /// base with 4 and 6 gives [false, false] but only [9]. Coins short is the need less the
    /// wallet, so 999 of 1000 gives 1.
    /// </summary>
    public static TheoryData<string, int, long, int[], bool, bool[], int[], long> Cases => new()
    {
        // case, level, coins, kinds on the base, can upgrade, each entry on the base, missing kinds, coins short
        { "met, with coins to spare", 0, 1500, [4, 6, 7], true, [true, true], [], 0 },
        { "met to the coin", 0, 1000, [6, 4], true, [true, true], [], 0 },
        { "one coin short", 0, 999, [4, 6], false, [true, true], [], 1 },
        { "a monster missing", 0, 5000, [4], false, [true, false], [6], 0 },
        { "monsters and coins missing", 0, 0, [], false, [false, false], [4, 6], 1000 },
        { "one monster meets the kind named twice", 1, 2000, [9], true, [true, true], [], 0 },
        { "a kind named twice is missing once", 1, 2000, [4, 6], false, [false, false], [9], 0 },
        { "an upgrade that asks nothing", 2, 0, [], true, [], [], 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void What_a_base_and_a_wallet_meet(string why, int level, long coins, int[] onBase, bool can, bool[] byEntry, int[] missing, long coinsShort)
    {
        // The rules can only ask whether a kind is present, not how many there are, which is why a
        // single 9 meets [9, 9].
        var check = Rules.Check(level, coins, onBase.Contains)!;

        Assert.True(can == Rules.CanUpgrade(level, coins, onBase.Contains) && can == check.CanUpgrade, why);
        Assert.Equal(check.HasMonsters, Rules.HasMonsters(level, onBase.Contains));
        Assert.Equal(check.HasCoins, Rules.HasCoins(level, coins));
        Assert.Equal(byEntry, check.OnBase);
        Assert.Equal(missing, check.Missing);
        Assert.Equal(coinsShort, check.CoinsShort);
    }

    /// <summary>
    /// Covers the last level, one past it and one below the first. Coins and monsters are unlimited
    /// here, so only the level can be the reason for a refusal.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(-1)]
    public void From_the_last_level_on_nothing_can_be_upgraded_whatever_the_base_holds(int level)
    {
        Assert.True(Rules.IsDone(level));
        Assert.Null(Rules.Check(level, long.MaxValue, _ => true));
        Assert.False(Rules.CanUpgrade(level, long.MaxValue, _ => true));
        Assert.False(Rules.HasMonsters(level, _ => true));
        Assert.False(Rules.HasCoins(level, long.MaxValue));
    }

    [Fact]
    public void A_reward_belongs_to_the_level_reached_and_level_0_has_none()
    {
        // Four levels make three upgrades, since the last has nothing after it. Asking for a
        // reward past the end gives null and does not throw.
        Assert.Equal(3, Rules.UpgradeCount);
        Assert.Null(Rules.RewardFor(0));
        Assert.Equal(5000, Rules.RewardFor(1)!.Coins);
        Assert.Equal(30000, Rules.RewardFor(3)!.Coins);
        Assert.Null(Rules.RewardFor(4));
    }

    [Theory]
    [InlineData(new[] { 4, 6 }, 0L, "Missing: Pink Blob, Toothy")]
    [InlineData(new[] { 6 }, 3800L, "Missing: Toothy, $3.8K more coins")]
    [InlineData(new int[0], 1000L, "Missing: $1K more coins")]
    public void The_refused_press_names_each_missing_kind_once_then_the_coins_short(int[] lacking, long coinsShort, string message)
    {
        // Kind 4 is named twice, yet its name may appear once in the message. The wallet is worked
        // back from the shortfall: 5000 - 3800 leaves 1200 coins, reported as $3.8K more.
        var rules = new UpgradeRules(new UpgradePlan(
        [
            new UpgradeLevel([], 0, null, new NeedToUpgradeItem { needMoneyToUpgrade = 5000, monsterIndex = [4, 6, 4] }),
            new UpgradeLevel([], 0, null, null),
        ]));
        var names = new Dictionary<int, string> { [4] = "Pink Blob", [6] = "Toothy" };
        var check = rules.Check(0, 5000 - coinsShort, kind => !lacking.Contains(kind))!;

        Assert.Equal(message, UpgradeUI.MissingMessage(TestGame.Texts(), check, k => names[k]));
    }
}
