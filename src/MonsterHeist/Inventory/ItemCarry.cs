namespace MonsterHeist.Inventory;

/// <summary>How a selected item is carried, which decides what the attack button does with it.</summary>
public enum ItemCarry
{
    /// <summary>In the hand; the attack button uses it.</summary>
    Held,

    /// <summary>On the body while selected; not in the hand, and the attack button is hidden.</summary>
    Worn,

    /// <summary>In the hand; the attack button puts its object down in the world.</summary>
    Placed,
}
