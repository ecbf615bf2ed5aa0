namespace MonsterHeist.Base;

/// <summary>
/// What reaching a level grants, as content/upgrades.json gives it: coins added after the wallet was
/// emptied, the income multiplier it sets (it replaces the old one), the seconds it adds to the
/// barrier, and the keys it stores as 1.
/// </summary>
public sealed record UpgradeReward(int Coins, float Multi, int BarrierSeconds, IReadOnlyList<string> Keys);
