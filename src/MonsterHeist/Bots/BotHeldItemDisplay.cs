using MonsterHeist.Inventory;
using MonsterHeist.Player;

namespace MonsterHeist.Bots;

/// <summary>The weapon a bot drew, in its hand. A bot keeps the body it was made with, so its hand is found once.</summary>
public sealed class BotHeldItemDisplay : HandDisplay
{
    public Item? currentItem;

    protected override void OnCreated() => holdPoint ??= GetComponentInChildren<HoldPoint>(includeInactive: true)?.itemPosition;

    public void HandleItemSelected(Item? item)
    {
        currentItem = item;
        if (item is { def.isTakeInventory: false }) Log.Write("!def.isTakeInventory");
        Hold(item?.def);
    }
}
