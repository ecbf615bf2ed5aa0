using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Inventory;

/// <summary>
/// One kind of item, as the catalog describes it: shop data, art, and its row of the item table
/// (<see cref="effect"/>). Definitions are shared by the catalog, the inventory's entries, the shop
/// and the bots, and never change once the catalog is built.
/// </summary>
public sealed class ItemDefinition
{
    /// <summary>Offered in the shop and, when also <see cref="isGun"/>, given to bots.</summary>
    public bool isActive = true;

    /// <summary>Unique name; every lookup and every behaviour compares it exactly.</summary>
    public string id = "";

    public Picture? icon;

    /// <summary>Shop price in coins; a whole wallet, since the base's own upgrades cost far past 32 bits.</summary>
    public long priceToBuy;

    /// <summary>The model shown in the character's hand while the item is selected.</summary>
    public Template? handTemplate;

    /// <summary>Played when a worn item is selected and when an item is used; may be empty.</summary>
    public AudioClip? sound;

    /// <summary>In the pool bots draw their weapons from.</summary>
    public bool isGun;

    /// <summary>Selecting the item shows <see cref="handTemplate"/> in the hand.</summary>
    public bool isTakeInventory = true;

    /// <summary>For placing items: false removes the inventory entry when its object is placed.</summary>
    public bool isManyUse;

    /// <summary>The object a placing item puts in the world.</summary>
    public Template? spawnTemplate;

    public string description = "";

    /// <summary>Base upgrades made before the shop offers the item without a lock.</summary>
    public int needRebirth;

    /// <summary>How many of the item the player may own, over all entries of its id.</summary>
    public int maxCount = 1;

    public ItemEffect effect = ItemEffect.None;

    public ItemLook look = ItemLook.Default;

    public override string ToString() => id;
}
