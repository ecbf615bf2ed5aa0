namespace MonsterHeist.Inventory;

/// <summary>What an item's models and icon are built as; the look's colours and finish dress the shape.</summary>
public enum ItemShape
{
    /// <summary>A big mitten over the hand: the slaps.</summary>
    Glove,
    Sword,

    /// <summary>A tube with a hive on its back and a bee at the muzzle.</summary>
    Launcher,
    Taser,

    /// <summary>Folded in the hand, a cape when worn.</summary>
    Cloak,
    SpeedCoil,
    GravityCoil,

    /// <summary>A speed coil and a gravity coil side by side.</summary>
    ComboCoil,
    Trap,
    Table,
}
