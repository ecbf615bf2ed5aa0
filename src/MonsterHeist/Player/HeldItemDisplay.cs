using MonsterHeist.Core;
using MonsterHeist.Inventory;

namespace MonsterHeist.Player;

/// <summary>
/// The selected inventory item in the player's hand. It follows every selection the inventory
/// announces, and finds the hand afresh each time, since a new skin brings a new body.
/// </summary>
public sealed class HeldItemDisplay : HandDisplay
{
    public InventoryItem? currentItem;

    public void HandleItemSelected(InventoryItem? item)
    {
        currentItem = item;
        FindHoldPoint();
        Hold(item?.def);
    }

    protected override void OnEnabled() => InventoryManager.OnItemSelected += HandleItemSelected;

    protected override void OnDisabled() => InventoryManager.OnItemSelected -= HandleItemSelected;

    protected override void OnStart() => FindHoldPoint();

    protected override void OnFrame()
    {
        if (currentVisual != null && InventoryManager.Instance?.GetSelectedItem() == null) DeleteItem();
    }

    /// <summary>
    /// The hand of the body the player shows; while the cloak hides it, the hand of the body the
    /// player wears, so an item taken while invisible is in the hand when the body shows again.
    /// </summary>
    private void FindHoldPoint()
    {
        var root = GameManager.Instance?.player ?? GameObject;
        var hold = root.GetComponentInChildren<HoldPoint>()
            ?? PlayerController.Instance?.animator?.GameObject.GetComponent<HoldPoint>();
        holdPoint = hold?.itemPosition;
    }
}
