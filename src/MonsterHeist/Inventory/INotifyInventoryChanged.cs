namespace MonsterHeist.Inventory;

/// <summary>
/// Hears that the inventory's entries changed (added, removed, swapped or loaded), once in the frame
/// after the changes however many there were. The inventory screens rebuild from
/// <see cref="InventoryManager.items"/> and <see cref="InventoryManager.selectedIndex"/> here; a
/// change of selection alone is told through <see cref="InventoryManager.OnItemSelected"/>.
/// </summary>
public interface INotifyInventoryChanged
{
    void OnInventoryChanged();
}
