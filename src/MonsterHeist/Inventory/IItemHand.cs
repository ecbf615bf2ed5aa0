namespace MonsterHeist.Inventory;

/// <summary>
/// Whoever uses the selected item: the inventory screen puts the held item away before a selection
/// changes and hands it the newly selected item's id. The player's attack implements it.
/// </summary>
public interface IItemHand
{
    /// <summary>Takes up the item of this id: the hand model, worn effects, the attack button.</summary>
    void SelectSlot(string id);

    /// <summary>Puts the held item away and ends its worn effects.</summary>
    void UnSelectableSlot();
}
