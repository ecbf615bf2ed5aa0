using MonsterHeist.Core;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Inventory;

/// <summary>
/// The inventory on screen, twice: a hotbar of the first nine entries that stays up, and the
/// backpack window that lists them all. Both show the entries ordered by id, highest first, and
/// are rebuilt from the inventory once in the frame after it changed. On desktop the keys 1 to 9
/// tap the hotbar's slots and B opens and closes the backpack.
/// </summary>
public sealed class InventoryUI : Component, INotifyInventoryChanged
{
    public const int HotbarSize = 9;

    public static InventoryUI? Instance { get; private set; }

    /// <summary>The canvas of the hotbar and the backpack; a dragged slot floats on it.</summary>
    public Canvas? uiCanvas;

    public Template? slotTemplate;
    public SceneNode? hotbarParent;
    public SceneNode? backpackParent;
    public GameObject? backpackWindow;

    /// <summary>The inventory index last selected here; it follows the inventory's own selection when entries move.</summary>
    public int selectedSlotIndex = -1;

    public List<SlotItem> hotbarSlots = new();
    public List<SlotItem> backpackSlots = new();

    /// <summary>Who uses the selected item; the builder hands it in, or the first in the scene is taken at the first frame.</summary>
    public IItemHand? playerInvItemManager;

    public bool refreshQueued;

    /// <summary>The button that opens the backpack; B works only while it can be pressed (not while a monster is carried).</summary>
    public UiButton? backpackButton;

    private static readonly Key[] SlotKeys =
        [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    private readonly List<(InventoryItem item, int index)> ordered = new();
    private bool isPC;

    protected override void OnCreated()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnStart()
    {
        if (Instance != this) return;
        isPC = GameManager.Instance?.isPC ?? (Engine.Host.IsDesktopPlayer && !Engine.Host.PhoneMode);
        backpackWindow?.SetActive(false);
        RefreshUI();
        // A selection read from the save is taken up as a tap would, so a worn coil works from the start.
        if (InventoryManager.Instance?.GetSelectedItem() is { } selected) playerInvItemManager?.SelectSlot(selected.GetID());
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        if (hotbarParent is not { GameObject.ActiveInHierarchy: true }) return;
        // A gamepad steps through the hotbar with its shoulders, in phone mode as on the desktop.
        if (Input.GetPadButtonDown(GamepadButton.RightShoulder)) StepHotbar(1);
        if (Input.GetPadButtonDown(GamepadButton.LeftShoulder)) StepHotbar(-1);
        if (!isPC) return;
        for (var i = 0; i < SlotKeys.Length; i++)
            if (Input.GetKeyDown(SlotKeys[i])) PressSlotKey(i);
        if (Input.GetKeyDown(Key.B) && backpackButton is not { IsInteractable: false }) ToggleBackpack();
    }

    public void OnInventoryChanged() => RefreshUI();

    /// <summary>Selects inventory entry <paramref name="index"/>, or nothing with −1, and hands the item to its user.</summary>
    public void SelectSlot(int index)
    {
        playerInvItemManager?.UnSelectableSlot();
        selectedSlotIndex = index;
        var inventory = InventoryManager.Instance;
        inventory?.SetSelectedIndex(index);
        RefreshUI();
        if (index >= 0 && inventory?.GetItemIDBySlot(index) is { } id) playerInvItemManager?.SelectSlot(id);
    }

    /// <summary>Asks for a rebuild in the next frame; any rebuild before then answers it.</summary>
    public void QueueRefreshUI()
    {
        if (refreshQueued) return;
        refreshQueued = true;
        StartRoutine(RefreshNextFrame());
    }

    /// <summary>Rebuilds both rows from the inventory now.</summary>
    public void RefreshUI()
    {
        refreshQueued = false;
        if (InventoryManager.Instance is not { } inventory) return;
        selectedSlotIndex = inventory.selectedIndex;
        Order(inventory.items);
        UpdateSlotList(hotbarParent, hotbarSlots, Math.Min(HotbarSize, ordered.Count), inventory.selectedIndex);
        UpdateSlotList(backpackParent, backpackSlots, ordered.Count, inventory.selectedIndex);
        for (var i = 0; i < hotbarSlots.Count; i++) hotbarSlots[i].ShowKey(isPC ? i + 1 : 0);
        foreach (var slot in backpackSlots) slot.ShowKey(0);
    }

    /// <summary>The entry at <see cref="selectedSlotIndex"/>, or null.</summary>
    public InventoryItem? GetSelectedItem()
    {
        var items = InventoryManager.Instance?.items;
        return items != null && selectedSlotIndex >= 0 && selectedSlotIndex < items.Count ? items[selectedSlotIndex] : null;
    }

    public void ToggleBackpack() => backpackWindow?.SetActive(!backpackWindow.ActiveSelf);

    public void CloseBackpack() => backpackWindow?.SetActive(false);

    /// <summary>Key <paramref name="position"/> + 1 taps the hotbar slot at that place; a key past the hotbar's entries does nothing.</summary>
    /// <summary>Takes up the hotbar's next (or previous) item from the one held, round the row; from nothing, the first (or last).</summary>
    private void StepHotbar(int step)
    {
        if (InventoryManager.Instance is not { } inventory) return;
        Order(inventory.items);
        var count = Math.Min(HotbarSize, ordered.Count);
        if (count == 0) return;
        var at = -1;
        for (var i = 0; i < count; i++)
            if (ordered[i].index == inventory.selectedIndex) at = i;
        var next = at < 0 ? (step > 0 ? 0 : count - 1) : ((at + step) % count + count) % count;
        SelectSlot(ordered[next].index);
    }

    private void PressSlotKey(int position)
    {
        if (InventoryManager.Instance is not { } inventory) return;
        Order(inventory.items);
        if (position >= ordered.Count) return;
        var index = ordered[position].index;
        SelectSlot(index == inventory.selectedIndex ? -1 : index);
    }

    private IEnumerable<Wait> RefreshNextFrame()
    {
        yield return Wait.Frame;
        if (refreshQueued) RefreshUI();
    }

    /// <summary>The entries by id, highest first; entries of one id keep their inventory order.</summary>
    private void Order(List<InventoryItem> items)
    {
        ordered.Clear();
        for (var i = 0; i < items.Count; i++) ordered.Add((items[i], i));
        // List.Sort is not stable; the index breaks ties the way a stable sort would keep them.
        ordered.Sort(static (a, b) =>
        {
            var byId = string.CompareOrdinal(b.item.GetID(), a.item.GetID());
            return byId != 0 ? byId : a.index.CompareTo(b.index);
        });
    }

    /// <summary>Shows the first <paramref name="count"/> ordered entries in the list's slots, making slots as needed and hiding the rest.</summary>
    private void UpdateSlotList(SceneNode? parent, List<SlotItem> slots, int count, int selected)
    {
        slots.RemoveAll(static s => s.IsDestroyed || s.GameObject.IsDestroying);
        while (slots.Count < count && slotTemplate != null && parent != null)
        {
            var slot = Scene.Instantiate(slotTemplate, parent).GetComponent<SlotItem>()
                ?? throw new InvalidOperationException($"InventoryUI: the slot template '{slotTemplate.Name}' has no {nameof(SlotItem)}.");
            slots.Add(slot);
        }
        for (var i = 0; i < slots.Count; i++)
        {
            var show = i < count;
            slots[i].GameObject.SetActive(show);
            if (show) slots[i].Initialize(ordered[i].index, ordered[i].item, ordered[i].index == selected);
        }
    }
}
