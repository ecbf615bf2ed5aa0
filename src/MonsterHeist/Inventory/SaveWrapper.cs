namespace MonsterHeist.Inventory;

/// <summary>
/// The saved inventory: entry i of the inventory is ids[i] with quantities[i], in slot order.
/// <see cref="weights"/> is written empty and never read.
/// </summary>
public sealed class SaveWrapper
{
    public List<string> ids = new();

    public List<int> quantities = new();

    public List<float> weights = new();
}
