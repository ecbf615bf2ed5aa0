using MonsterHeist.Inventory;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Player;

/// <summary>
/// The model of an item in a character's hand: made at the hand's point as its child, so it swings
/// with the arm, and removed again. The player's display and the bots' differ only in how they hear
/// what to hold.
/// </summary>
public abstract class HandDisplay : Component
{
    /// <summary>The item point of the character's <see cref="HoldPoint"/>.</summary>
    public SceneNode? holdPoint;

    public GameObject? currentVisual;
    public bool isHasItem;

    public void DeleteItem()
    {
        if (currentVisual == null) return;
        isHasItem = false;
        Destroy(currentVisual);
        currentVisual = null;
    }

    /// <summary>Replaces what the hand holds with the item's hand model: none for no item, one not held in the hand, or one without a model.</summary>
    protected void Hold(ItemDefinition? item)
    {
        DeleteItem();
        if (item is { isTakeInventory: true, handTemplate: { } template } && holdPoint != null)
        {
            currentVisual = Instantiate(template, holdPoint.Position, holdPoint.Rotation, holdPoint);
            currentVisual.GetComponent<HeldItemOffset>()?.ApplyTo(currentVisual.Node);
        }
        isHasItem = currentVisual != null;
    }
}
