namespace MonsterHeist.Base;

/// <summary>
/// What reaching a level grants: coins added after the wallet was emptied, the income multiplier it
/// sets (it replaces the old one) and the flags it stores as 1. Every reward also lengthens the
/// barrier by <see cref="BarrierSeconds"/>.
/// </summary>
public sealed record UpgradeReward(int Coins, float Multi, IReadOnlyList<string> Keys)
{
    public const int BarrierSeconds = 10;

    /// <summary>By level reached, from 1. The tenth row is kept as it stands but no content reaches it.</summary>
    public static readonly IReadOnlyList<UpgradeReward> ByLevel =
    [
        new(5000, 1.25f, ["Golden Slap", "Combo Coils"]),
        new(15000, 2f, ["Rage Table", "Diamond Slap"]),
        new(30000, 2.5f, ["Grappling hook", "Stun Gun"]),
        new(75000, 3f, ["Emerald Slap", "Cloak of Invisibility"]),
        new(150000, 4f, ["Boogie Bomb", "Ruby Slap"]),
        new(250000, 5f, ["Head of Jellyfish", "Dark Matter Strike"]),
        new(400000, 6f, ["Flying Jumper", "Fire Strike"]),
        new(650000, 7f, ["Quantum Cloner", "All-seeing Guard"]),
        new(1000000, 8f, ["Sword of Rainbow Fury", "Nuclear Strike"]),
        new(1500, 1f, ["name"]),
    ];

    /// <summary>The reward of a level reached; none below 1 or above the table.</summary>
    public static UpgradeReward? For(int level) => level >= 1 && level <= ByLevel.Count ? ByLevel[level - 1] : null;
}
