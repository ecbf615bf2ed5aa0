namespace MonsterHeist.Base;

/// <summary>
/// The base upgrade's rules over the content's levels: what the upgrade from a level takes, whether a
/// base and a wallet meet it, and what reaching a level grants. The requirements panel shows them, the
/// upgrade controller and the base apply them. A base is asked only whether it holds a monster of a
/// kind, so one monster meets every entry that names its kind.
/// </summary>
public sealed class UpgradeRules
{
    private readonly UpgradePlan plan;
    private readonly NeedToUpgradeItem[] needs;

    public UpgradeRules(UpgradePlan plan)
    {
        this.plan = plan;
        needs = plan.Needs;
    }

    /// <summary>How many upgrades exist: levels 0 to one below this can be upgraded from.</summary>
    public int UpgradeCount => needs.Length;

    /// <summary>The requirement of every level that can be upgraded from, in level order.</summary>
    public IReadOnlyList<NeedToUpgradeItem> Needs => needs;

    /// <summary>No upgrade is left from this level.</summary>
    public bool IsDone(int level) => NeedAt(level) == null;

    /// <summary>What the upgrade from a level takes; null from the last level on.</summary>
    public NeedToUpgradeItem? NeedAt(int level) => level >= 0 && level < needs.Length ? needs[level] : null;

    /// <summary>What reaching a level grants; null for level 0 and past the content's last level.</summary>
    public UpgradeReward? RewardFor(int level) => level >= 1 && level < plan.Levels.Count ? plan.Levels[level].Reward : null;

    /// <summary>The base holds a monster of every kind the upgrade names (an empty list is met); never when none is left.</summary>
    public bool HasMonsters(int level, Func<int, bool> onBase)
    {
        if (NeedAt(level) is not { } need) return false;
        foreach (var kind in need.monsterIndex)
            if (!onBase(kind)) return false;
        return true;
    }

    /// <summary>The wallet holds at least the coins the upgrade takes; never when none is left.</summary>
    public bool HasCoins(int level, long coins) => NeedAt(level) is { } need && coins >= need.needMoneyToUpgrade;

    /// <summary>The monster test first: the coins are looked at only once the monsters are there.</summary>
    public bool CanUpgrade(int level, long coins, Func<int, bool> onBase) => HasMonsters(level, onBase) && HasCoins(level, coins);

    /// <summary>The whole picture for the panel; null when no upgrade is left.</summary>
    public UpgradeCheck? Check(int level, long coins, Func<int, bool> onBase)
    {
        if (NeedAt(level) is not { } need) return null;
        var onBaseByEntry = need.monsterIndex.Select(onBase).ToArray();
        return new UpgradeCheck(need.needMoneyToUpgrade, Math.Max(0, need.needMoneyToUpgrade - coins), need.monsterIndex, onBaseByEntry);
    }
}
