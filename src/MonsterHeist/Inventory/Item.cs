namespace MonsterHeist.Inventory;

/// <summary>A catalog item: one definition. The catalog, the shop's list and the bots' weapon pool hold these.</summary>
public sealed class Item
{
    public ItemDefinition def = new();

    public override string ToString() => def.id;
}
