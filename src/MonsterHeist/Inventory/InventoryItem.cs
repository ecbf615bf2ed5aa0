namespace MonsterHeist.Inventory;

/// <summary>One inventory entry: a catalog definition, shared and not owned, with a quantity. Entries never stack.</summary>
public sealed class InventoryItem
{
    public ItemDefinition def = new();

    public int quantity;

    public string GetID() => def.id;

    public override string ToString() => $"{def.id} ×{quantity}";
}
