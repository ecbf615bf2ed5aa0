using System.Globalization;
using MonsterHeist.Core;
using MonsterHeist.Services;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Inventory;

/// <summary>
/// The item shop: a row for every active item of its catalog, rebuilt each time the shop's panel is
/// shown. Buying takes the price and adds one of the item to the inventory, up to the number the
/// player may own; an item that needs more base upgrades than were made is locked, and a watched
/// video unlocks it for good. An item's place in <see cref="itemsData"/> is its shop index, in the
/// unlock's stored key and in the events.
/// </summary>
public sealed class ShopItemManager : Component
{
    public const string BuyEventPrefix = "buy_to_use_item_";
    public const string UnlockEventPrefix = "reward_ads__to_unlock_item_";
    public const string LockMessage = TextKeys.ShopLocked;

    public Template? shopItemPref;
    public SceneNode? shopParent;
    public Item?[] itemsData = [];
    public List<ShopItem> itemsToShow = new();

    private readonly Dictionary<int, ShopItem> rowOf = new();

    /// <summary>The panel was shown: the rows are made afresh for the upgrades and the inventory of now.</summary>
    protected override void OnEnabled() => UpdateUI();

    public void UpdateUI()
    {
        foreach (var row in itemsToShow) Destroy(row.GameObject);
        itemsToShow.Clear();
        rowOf.Clear();
        if (shopItemPref == null) return;
        var level = Level;
        for (var i = 0; i < itemsData.Length; i++)
        {
            if (itemsData[i]?.def is not { isActive: true } def) continue;
            var row = Scene.Instantiate(shopItemPref, shopParent).GetComponent<ShopItem>()
                ?? throw new InvalidOperationException($"ShopItemManager: the row template '{shopItemPref.Name}' has no {nameof(ShopItem)}.");
            if (row.image != null) row.image.Picture = def.icon;
            if (row.nameText != null) row.nameText.Text = def.id;
            if (row.descriptionText != null) row.descriptionText.Text = def.description;
            if (row.costText != null) row.costText.Text = StringManager.FormatMoney(def.priceToBuy);
            if (row.btn != null)
            {
                row.btn.onClick.Clear();
                row.btn.onClick.Add(BuyItem, i, this);
            }
            if (row.rewardButton != null)
            {
                row.rewardButton.onInvoke = new ActionList();
                row.rewardButton.onInvoke.Add(UnclockForAd, i, this);
            }
            if (IsLocked(def, i, level))
            {
                if (row.needReburthText != null) row.needReburthText.Text = Strings.Format(LockMessage, def.needRebirth);
                row.closePanel?.SetActive(true);
            }
            itemsToShow.Add(row);
            rowOf[i] = row;
            RefreshBuyButton(i, def);
        }
    }

    /// <summary>
    /// Buys one of the item of shop index <paramref name="index"/>. Everything is checked before a
    /// coin is taken: the shop offers the item, it is not locked, the inventory knows it and has room
    /// for one more; a purchase that cannot complete takes nothing and reports nothing.
    /// </summary>
    public void BuyItem(int index)
    {
        if (!CanBuy(index, out var def) || Money.I is not { } wallet || !wallet.TrySpend(def.priceToBuy)) return;
        InventoryManager.Instance!.AddItem(def.id, 1f, 1);
        RefreshBuyButton(index, def);
        AnalyticsManager.Instance?.LogEvent(BuyEventPrefix + index.ToString(CultureInfo.InvariantCulture) + "_name_" + def.id);
    }

    /// <summary>The video's reward: the item of shop index <paramref name="index"/> is unlocked for good.</summary>
    public void UnclockForAd(int index)
    {
        Settings.SetInt(StoreKeys.ItemUnlocked(index), 1);
        Settings.Save();
        if (rowOf.TryGetValue(index, out var row)) row.closePanel?.SetActive(false);
        AnalyticsManager.Instance?.LogEvent(UnlockEventPrefix + index.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The base's upgrade level as stored.</summary>
    private int Level => Settings.GetInt(StoreKeys.CurrentBuild, 0);

    private bool IsLocked(ItemDefinition def, int index, int level) =>
        level < def.needRebirth && Settings.GetInt(StoreKeys.ItemUnlocked(index), 0) != 1;

    private bool CanBuy(int index, out ItemDefinition def)
    {
        def = null!;
        if (index < 0 || index >= itemsData.Length || itemsData[index]?.def is not { isActive: true } offered) return false;
        def = offered;
        if (IsLocked(def, index, Level)) return false;
        return InventoryManager.Instance is { } inventory && inventory.GetItemDefinition(def.id) is { } known
            && !inventory.HasItem(def.id, known.def.maxCount);
    }

    /// <summary>The buy button can be pressed until the player owns as many of the item as it allows (never without an inventory to take it).</summary>
    private void RefreshBuyButton(int index, ItemDefinition def)
    {
        if (!rowOf.TryGetValue(index, out var row) || row.btn == null) return;
        var inventory = InventoryManager.Instance;
        row.btn.Interactable = inventory?.GetItemDefinition(def.id) is { } known && !inventory.HasItem(def.id, known.def.maxCount);
    }
}
