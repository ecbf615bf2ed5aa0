using System.Globalization;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Inventory;

/// <summary>
/// One slot of the hotbar or the backpack: the icon, the quantity and the selection frame of one
/// inventory entry. A tap selects the entry or, when it is the selected one, puts it away; dragged
/// onto another slot, it swaps the two entries in the inventory.
/// </summary>
public sealed class SlotItem : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public UiImage?[] icons = [];
    public UiText? quantityText;
    public GameObject? outline;
    public GameObject? seedPanel;

    /// <summary>The gap left in the row while the slot is dragged, so the others keep their places; may be empty.</summary>
    public Template? placeholderTemplate;

    /// <summary>The shown entry's index in <see cref="InventoryManager.items"/>, not the slot's place on screen.</summary>
    public int slotIndex = -1;

    public Canvas? uiCanvas;
    public UiRect? rectTransform;
    public CanvasGroup? canvasGroup;
    public SceneNode? originalParent;
    public int originalSiblingIndex;
    public bool dropped;
    public GameObject? placeholder;

    /// <summary>The key that selects the slot, on the hotbar of a desktop; empty everywhere else.</summary>
    public UiText? keyText;

    private bool dragging;

    public void Initialize(int index, InventoryItem item, bool isSelected)
    {
        slotIndex = index;
        foreach (var icon in icons)
        {
            if (icon == null) continue;
            icon.Picture = item.def.icon;
            icon.Enabled = true;
        }
        seedPanel?.SetActive(false);
        if (icons.Length > 0) icons[0]?.GameObject.SetActive(true);
        if (quantityText != null)
        {
            var many = item.quantity > 1;
            quantityText.Enabled = many;
            quantityText.Text = many ? item.quantity.ToString(CultureInfo.InvariantCulture) : "";
        }
        outline?.SetActive(isSelected);
    }

    /// <summary>Shows the number of the key that selects the slot; 0 shows none.</summary>
    public void ShowKey(int number)
    {
        if (keyText == null) return;
        keyText.Enabled = number > 0;
        keyText.Text = number > 0 ? number.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>What a tap does: the selected entry is put away, any other is selected.</summary>
    public void Tap()
    {
        if (InventoryUI.Instance is not { } screen) return;
        var selected = InventoryManager.Instance?.selectedIndex ?? -1;
        screen.SelectSlot(slotIndex == selected ? -1 : slotIndex);
    }

    protected override void OnCreated()
    {
        rectTransform ??= GetComponent<UiRect>();
        uiCanvas ??= InventoryUI.Instance?.uiCanvas ?? GameObject.GetComponentInParent<Canvas>();
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>A slot hidden in the middle of a drag (its entry went) goes back to its row first.</summary>
    protected override void OnDisabled() => FinishDrag();

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Tap();

    void IBeginDragHandler.OnBeginDrag(PointerEvent e)
    {
        if (uiCanvas == null || rectTransform == null || Node.Parent is not { } parent) return;
        dragging = true;
        dropped = false;
        originalParent = parent;
        originalSiblingIndex = Node.SiblingIndex;
        var onScreen = rectTransform.LocalRect;
        if (placeholderTemplate != null)
        {
            placeholder = Scene.Instantiate(placeholderTemplate, parent);
            placeholder.Node.SetSiblingIndex(originalSiblingIndex);
        }
        // Last under the canvas, so it is drawn over every other slot and window of it.
        Node.SetParent(uiCanvas.Node, keepWorld: false);
        rectTransform.At(UiAnchor.TopLeft, new Vector2(onScreen.X, onScreen.Y), new Vector2(onScreen.Width, onScreen.Height));
        if (canvasGroup != null) canvasGroup.BlocksRaycasts = false;
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (!dragging || rectTransform == null || uiCanvas == null) return;
        rectTransform.Position += e.Delta / uiCanvas.ScaleFactor;
    }

    void IDropHandler.OnDrop(PointerEvent e)
    {
        if (e.Dragged?.GetComponent<SlotItem>() is not { } dragged || dragged == this) return;
        InventoryManager.Instance?.SwapItems(slotIndex, dragged.slotIndex);
        dragged.dropped = true;
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e) => FinishDrag();

    /// <summary>
    /// A slot dropped on another is replaced by the next rebuild, which is asked for here: a drop onto
    /// the same entry in the other row changes nothing and brings no rebuild of its own. Any other
    /// slot goes back to its place in its row.
    /// </summary>
    private void FinishDrag()
    {
        if (!dragging) return;
        dragging = false;
        if (canvasGroup != null) canvasGroup.BlocksRaycasts = true;
        if (placeholder != null)
        {
            Destroy(placeholder);
            placeholder = null;
        }
        if (dropped)
        {
            Destroy(GameObject);
            InventoryUI.Instance?.QueueRefreshUI();
            return;
        }
        if (originalParent is { GameObject.IsDestroyed: false } parent)
        {
            Node.SetParent(parent, keepWorld: false);
            Node.SetSiblingIndex(originalSiblingIndex);
        }
        if (rectTransform != null) rectTransform.Position = Vector2.Zero;
    }
}
