using System.Globalization;
using MonsterHeist.Core;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.Inventory;

/// <summary>
/// The items the player owns: entries in slot order, each a catalog definition with a quantity, and
/// the selected one. Slot indices everywhere are indices into <see cref="items"/>. Every change is
/// saved at once and the inventory is read back when it is created, so what was bought survives a
/// restart and a reload of the scene; the inventory therefore lives and dies with its scene, and
/// clearing the store and reloading starts it afresh from <see cref="startItems"/>.
/// </summary>
/// <remarks>
/// The selection follows its entry: removing or swapping entries keeps the same item selected, and
/// only removing the selected entry itself clears the selection, with <see cref="OnItemSelected"/>
/// raised with null. Changes to the entries reach the screens through
/// <see cref="INotifyInventoryChanged"/>, once in the next frame however many were made.
/// </remarks>
public sealed partial class InventoryManager : Component
{
    public const string SAVE_KEY = StoreKeys.MyGameInventory;

    public static InventoryManager? Instance { get; private set; }

    /// <summary>The full catalog, in shop order.</summary>
    public List<Item> itemDatabase = new();

    /// <summary>The active guns of the catalog, in catalog order: what bots draw their weapons from.</summary>
    public List<Item> gunItemDatabase = new();

    /// <summary>What an inventory without a save starts with.</summary>
    public List<StartInventoryItem> startItems = new();

    /// <summary>The lookup list: the catalog list itself once created.</summary>
    public List<Item> itemDefinitions = new();

    public List<InventoryItem> items = new();

    /// <summary>Raised on every selection change with the selected entry, or null for none.</summary>
    public static event Action<InventoryItem?>? OnItemSelected;

    /// <summary>Index of the selected entry in <see cref="items"/>; −1 when none.</summary>
    public int selectedIndex = -1;

    private bool refreshQueued;

    /// <summary>
    /// Puts the inventory over <paramref name="catalog"/> in the scene. Its save is read, or its start
    /// items given, as the scene's objects are created, so components can read it from their first frame.
    /// </summary>
    public static InventoryManager Build(Scene scene, ItemCatalog catalog, SceneNode? parent = null) =>
        scene.Build(() =>
        {
            var manager = scene.Create("InventoryManager", parent).AddComponent<InventoryManager>();
            manager.itemDatabase = catalog.Items.ToList();
            manager.startItems = catalog.StartItems.Select(s => new StartInventoryItem { ID = s.ID, value = s.value }).ToList();
            return manager;
        });

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this)
        {
            Log.Warning("[InventoryManager] Второй инвентарь в сцене удалён");
            Destroy(GameObject);
            return;
        }
        Instance = this;
        itemDefinitions = itemDatabase;
        gunItemDatabase = itemDatabase.Where(i => i.def.isActive && i.def.isGun).ToList();
        if (!LoadInventory())
            foreach (var start in startItems)
                AddItem(start.ID, 1f, start.value);
        Settings.SetInt(StoreKeys.FirstOpenInv, 1);
    }

    protected override void OnStart()
    {
        // A selection read from the save is announced once, so the hand model follows it from the first frame.
        if (Instance == this && selectedIndex >= 0) OnItemSelected?.Invoke(GetSelectedItem());
    }

    protected override void OnDestroyed()
    {
        if (Instance != this) return;
        Instance = null;
        // The event is static: a scene that is gone must not keep its listeners for the next one.
        OnItemSelected = null;
    }

    /// <summary>
    /// Appends a new entry of <paramref name="value"/> for the item; entries never stack. The weight is
    /// not used. Nothing is added for an unknown id or a quantity below 1, and no more than the item's
    /// <see cref="ItemDefinition.maxCount"/> is ever owned: a larger quantity is cut to what is left.
    /// </summary>
    /// <returns>Whether an entry was added.</returns>
    public bool AddItem(string itemId, float weight, int value)
    {
        if (GetItemDefinition(itemId) is not { } item)
        {
            Log.Warning("[InventoryManager] Не найден предмет с ID: " + itemId);
            return false;
        }
        if (value < 1)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[InventoryManager] Количество {0} для \"{1}\" меньше 1; предмет не добавлен", value, itemId));
            return false;
        }
        var owned = CountOf(itemId);
        var room = item.def.maxCount - owned;
        if (room <= 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[InventoryManager] \"{0}\" уже {1} из {2}; предмет не добавлен", itemId, owned, item.def.maxCount));
            return false;
        }
        if (value > room)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "[InventoryManager] \"{0}\": просили {1}, можно ещё {2} из {3}; добавлено {2}", itemId, value, room, item.def.maxCount));
            value = (int)room;
        }
        items.Add(new InventoryItem { def = item.def, quantity = value });
        Changed();
        return true;
    }

    /// <summary>Removes the first entry of the id whole, whatever its quantity; <paramref name="count"/> is not used.</summary>
    public bool RemoveItem(string itemId, int count)
    {
        if (GetItemDefinition(itemId) == null) return false;
        var index = items.FindIndex(e => e.GetID() == itemId);
        if (index < 0) return false;
        items.RemoveAt(index);
        if (selectedIndex == index)
        {
            selectedIndex = -1;
            OnItemSelected?.Invoke(null);
        }
        else if (selectedIndex > index)
        {
            selectedIndex--;
        }
        Changed();
        return true;
    }

    /// <summary>Exchanges two entries (drag and drop); the selection moves with its entry.</summary>
    public void SwapItems(int idxA, int idxB)
    {
        if (idxA < 0 || idxB < 0 || idxA >= items.Count || idxB >= items.Count || idxA == idxB) return;
        (items[idxA], items[idxB]) = (items[idxB], items[idxA]);
        if (selectedIndex == idxA) selectedIndex = idxB;
        else if (selectedIndex == idxB) selectedIndex = idxA;
        Changed();
    }

    /// <summary>Selects the entry at <paramref name="index"/>, or nothing for −1 or an index outside the inventory, and raises <see cref="OnItemSelected"/>.</summary>
    public void SetSelectedIndex(int index)
    {
        if (index >= 0 && index < items.Count)
        {
            selectedIndex = index;
        }
        else
        {
            if (index != -1)
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "[InventoryManager] Слот {0} вне инвентаря из {1}; ничего не выбрано", index, items.Count));
            selectedIndex = -1;
        }
        OnItemSelected?.Invoke(GetSelectedItem());
        SaveSelection();
    }

    public InventoryItem? GetSelectedItem() => selectedIndex >= 0 && selectedIndex < items.Count ? items[selectedIndex] : null;

    public string? GetItemIDBySlot(int slotIndex) => slotIndex >= 0 && slotIndex < items.Count ? items[slotIndex].GetID() : null;

    /// <summary>Some entry of the id has a quantity above 0.</summary>
    public bool HasItem(string itemId)
    {
        foreach (var entry in items)
            if (entry.GetID() == itemId && entry.quantity > 0) return true;
        return false;
    }

    /// <summary>The quantities of all entries of the id add up to at least <paramref name="count"/>; true for 0 even without an entry.</summary>
    public bool HasItem(string itemId, int count) => CountOf(itemId) >= count;

    /// <summary>The first catalog item of the id, compared exactly; null for none.</summary>
    public Item? GetItemDefinition(string id)
    {
        foreach (var item in itemDefinitions)
            if (item.def.id == id) return item;
        return null;
    }

    /// <summary>A uniformly drawn active gun of the catalog; null, with an error line, when the catalog has none.</summary>
    public Item? GetRandomBotGun()
    {
        if (gunItemDatabase.Count == 0)
        {
            Log.Error("[InventoryManager] В каталоге нет активного оружия для ботов");
            return null;
        }
        return gunItemDatabase[Random.Next(gunItemDatabase.Count)];
    }

    private long CountOf(string itemId)
    {
        long total = 0;
        foreach (var entry in items)
            if (entry.GetID() == itemId) total += entry.quantity;
        return total;
    }

    private void Changed()
    {
        SaveInventory();
        QueueRefresh();
    }

    private void QueueRefresh()
    {
        if (refreshQueued) return;
        refreshQueued = true;
        StartRoutine(RefreshNextFrame());
    }

    private IEnumerable<Wait> RefreshNextFrame()
    {
        yield return Wait.Frame;
        // Cleared first: a screen that changes the inventory while it rebuilds queues the next rebuild.
        refreshQueued = false;
        foreach (var listener in Listeners.In<INotifyInventoryChanged>(Scene)) listener.OnInventoryChanged();
    }
}
