namespace MonsterHeist.Base;

/// <summary>What the upgrade from one level needs: coins, and the monsters it takes by catalog number.</summary>
public sealed class NeedToUpgradeItem
{
    public long needMoneyToUpgrade;

    /// <summary>One entry per monster; one monster of a kind meets every entry naming that kind.</summary>
    public int[] monsterIndex = [];
}
