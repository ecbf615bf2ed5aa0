namespace MonsterHeist.Base;

/// <summary>
/// How far a base and a wallet meet the upgrade from one level: the coins it takes and how many are
/// still short, and its monsters in order, each with whether the base has one of that kind.
/// </summary>
public sealed record UpgradeCheck(long Coins, long CoinsShort, IReadOnlyList<int> Monsters, IReadOnlyList<bool> OnBase)
{
    public bool HasCoins => CoinsShort == 0;

    public bool HasMonsters => !OnBase.Contains(false);

    public bool CanUpgrade => HasMonsters && HasCoins;

    /// <summary>The kinds the base lacks, each once, in the order the upgrade names them.</summary>
    public IReadOnlyList<int> Missing => Monsters.Where((_, i) => !OnBase[i]).Distinct().ToList();
}
