namespace MonsterHeist.Base;

/// <summary>The base's levels from 0 up, read from upgrades.json; every level but the last can be upgraded from.</summary>
public sealed class UpgradePlan
{
    public UpgradePlan(IReadOnlyList<UpgradeLevel> levels) => Levels = levels;

    public IReadOnlyList<UpgradeLevel> Levels { get; }

    /// <summary>How many upgrades exist: the levels that have a next step.</summary>
    public int UpgradeCount => Levels.Count - 1;

    /// <summary>The requirement of every level that can be upgraded from, in level order.</summary>
    public NeedToUpgradeItem[] Needs => Levels.Take(UpgradeCount).Select(l => l.Next!).ToArray();

    /// <summary>What the base shows at each level: everything the levels up to it added, in order.</summary>
    public IReadOnlyList<string> ShownAt(int level)
    {
        var shown = new List<string>();
        for (var i = 0; i <= level && i < Levels.Count; i++) shown.AddRange(Levels[i].Shows);
        return shown;
    }

    /// <summary>The video's coins at a level; a level past the last pays what the last pays.</summary>
    public int VideoCoinsAt(int level) => Levels[Math.Clamp(level, 0, Levels.Count - 1)].VideoCoins;
}
