namespace MonsterHeist.Inventory;

/// <summary>
/// The item ids the game's code knows, exactly as the catalog writes them. Saves, the shop and both
/// attacks compare ids as they are, so an id is never renamed.
/// </summary>
public static class ItemIds
{
    public const string Slap = "Slap";
    public const string IronSlap = "Iron Slap";
    public const string GoldSlap = "Gold Slap";
    public const string DiamondSlap = "Diamond Slap";
    public const string EmeraldSlap = "Emerald Slap";
    public const string RubySlap = "Ruby Slap";
    public const string DarkMatterSlap = "Dark Matter Slap";
    public const string FlameSlap = "Flame Slap";
    public const string NuclearSlap = "Nuclear Slap";
    public const string RainbowishSword = "Rainbowish Sword";
    public const string BeeLauncher = "Bee Launcher";
    public const string TaserGun = "Taser Gun";
    public const string InvisibilityCloak = "Invisibility Cloak";
    public const string SpeedCoil = "Speed Coil";
    public const string GravityCoil = "Gravity Coil";
    public const string CoilCombo = "Coil Combo";
    public const string Trap = "Trap";
    public const string RageTable = "Rage Table";

    /// <summary>The slaps from the weakest to the strongest.</summary>
    public static readonly IReadOnlyList<string> Slaps =
        [Slap, IronSlap, GoldSlap, DiamondSlap, EmeraldSlap, RubySlap, DarkMatterSlap, FlameSlap, NuclearSlap];

    /// <summary>Every id the catalog must hold for the player's and the bots' items to be complete.</summary>
    public static readonly IReadOnlyList<string> All =
        [.. Slaps, RainbowishSword, BeeLauncher, TaserGun, InvisibilityCloak, SpeedCoil, GravityCoil, CoilCombo, Trap, RageTable];
}
