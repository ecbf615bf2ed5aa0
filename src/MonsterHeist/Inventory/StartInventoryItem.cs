namespace MonsterHeist.Inventory;

/// <summary>An item every new inventory starts with: its id and the quantity of its entry.</summary>
public sealed class StartInventoryItem
{
    public string ID = "";

    public int value;
}
