namespace MonsterHeist.Inventory;

/// <summary>
/// One row of the item table: what an item does when selected and when used. The player's attack and
/// the bots' attack both read it, so an item acts alike in every hand. A use runs its parts in this
/// order: the swing, the dash, then the hit, the bees or the cloak on the targets found at the
/// moment of the press. A row with none of them is held and does nothing when used.
/// </summary>
public sealed record ItemEffect
{
    public static readonly ItemEffect None = new();

    public ItemSwing? Swing { get; init; }

    public ItemDash? Dash { get; init; }

    public ItemHit? Hit { get; init; }

    /// <summary>Every target in reach gets the bee-launcher reaction; how long it lasts is the target's own.</summary>
    public bool Bees { get; init; }

    public ItemCloak? Cloak { get; init; }

    /// <summary>Set for worn items, which do nothing when used.</summary>
    public ItemWear? Wear { get; init; }

    /// <summary>Set for items whose use places their object.</summary>
    public ItemPlacement? Place { get; init; }

    public ItemCarry Carry => Wear != null ? ItemCarry.Worn : Place != null ? ItemCarry.Placed : ItemCarry.Held;
}
