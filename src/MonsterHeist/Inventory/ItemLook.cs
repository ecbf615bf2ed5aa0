using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Inventory;

/// <summary>How an item looks: the shape its models and icon are built as, its two colours and its finish.</summary>
public sealed record ItemLook(ItemShape Shape, Rgba Primary, Rgba Accent, ItemFinish Finish)
{
    /// <summary>What an item without a look of its own is shown as.</summary>
    public static readonly ItemLook Default = new(ItemShape.Glove, new Rgba(0.95f, 0.85f, 0.7f), new Rgba(0.6f, 0.45f, 0.3f), ItemFinish.Plain);
}
