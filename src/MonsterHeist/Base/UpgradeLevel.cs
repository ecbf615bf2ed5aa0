namespace MonsterHeist.Base;

/// <summary>
/// One level of the base as the content gives it: what reaching it adds to the base and grants (no
/// reward on level 0, which no upgrade reaches), what the coins video pays at it, and what the upgrade
/// from it needs (none on the last level).
/// </summary>
public sealed record UpgradeLevel(IReadOnlyList<string> Shows, int VideoCoins, UpgradeReward? Reward, NeedToUpgradeItem? Next);
