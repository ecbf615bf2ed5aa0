using MonsterHeist.Inventory;
using MonsterHeist.Player;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// The inventory on the HUD: the hotbar along the bottom edge, the backpack window with its scrolling
/// grid of every entry, and the "BACKPACK" button, on a canvas of their own above the HUD and the
/// touch controls. On phones the hotbar keeps to the ground between the stick and the buttons.
/// </summary>
public sealed record InventoryScreen(InventoryUI Ui, GameObject Hotbar, GameObject Backpack, UiButton Button, UiButton Close)
{
    /// <summary>Above the HUD and the touch controls, below the windows that open over everything.</summary>
    public const int SortOrder = 45;

    public static readonly Vector2 SlotSize = new(110, 110);
    public const float SlotSpacing = 10f;

    /// <summary>Room between the screen's bottom edge and the hotbar.</summary>
    public const float HotbarMargin = 16f;

    /// <summary>Phones: what the stick takes from the left edge and the jump and hold buttons from the right, with a gap.</summary>
    public const float PhoneLeftReserve = 410f;
    public const float PhoneRightReserve = 530f;

    private const float DesktopReserve = 24f;
    private const int BackpackColumns = 6;

    private static readonly Rgba SlotBack = new(0.08f, 0.1f, 0.16f, 0.82f);
    private static readonly Rgba OutlineColor = new(1f, 0.82f, 0.2f);
    private static readonly Rgba WindowColor = new(0.09f, 0.1f, 0.15f, 0.96f);
    private static readonly Rgba ListColor = new(0.04f, 0.05f, 0.08f, 0.92f);
    private static readonly Rgba ButtonColor = new(0.62f, 0.42f, 0.2f);
    private static readonly Rgba CloseColor = new(0.85f, 0.2f, 0.22f);

    /// <summary>Builds the screen under <paramref name="hud"/>; the player's carry hides the hotbar and stops the button.</summary>
    public static InventoryScreen Build(Scene scene, Canvas hud, PlayerController? player = null) =>
        scene.Build(() =>
        {
            var host = scene.Engine.Host;
            var desktop = host.IsDesktopPlayer && !host.PhoneMode;
            var root = scene.Create("Inventory", hud.GameObject);
            var canvas = root.AddComponent<Canvas>();
            canvas.SortOrder = SortOrder;

            var hotbar = HotbarRow(scene, root, desktop ? DesktopReserve : PhoneLeftReserve, desktop ? DesktopReserve : PhoneRightReserve);
            var (window, grid, close) = BackpackWindow(scene, root);
            // Phone controls have no keyboard to name a key of.
            var open = UiBuilder.Button(root, "BackpackButton", desktop ? "BACKPACK  (B)" : "BACKPACK", UiAnchor.TopLeft, new Vector2(24, 410), new Vector2(270, 80),
                color: ButtonColor, fontSize: 34f, cornerRadius: 24f);

            var ui = root.AddComponent<InventoryUI>();
            ui.uiCanvas = canvas;
            ui.slotTemplate = SlotTemplate;
            ui.hotbarParent = hotbar.Node;
            ui.backpackParent = grid.Node;
            ui.backpackWindow = window.GameObject;
            ui.backpackButton = open;
            open.AddListener(ui.ToggleBackpack);
            close.AddListener(ui.CloseBackpack);

            if (player != null)
            {
                player.inventoryObj = hotbar;
                player.backpackObj = window.GameObject;
                player.inventoryButton = open;
                ui.playerInvItemManager = player.playerAttack;
            }
            return new InventoryScreen(ui, hotbar, window.GameObject, open, close);
        });

    /// <summary>One slot: the selection frame behind, the backing, the icon, the quantity and the key, all scaling with the cell.</summary>
    public static readonly Template SlotTemplate = new("Slot", scene =>
    {
        var go = scene.Create("Slot");
        go.AddComponent<UiRect>().At(UiAnchor.TopLeft, Vector2.Zero, SlotSize);
        // The slot's own (clear) picture is what the pointer hits: a tap or a drag anywhere on it.
        go.AddComponent<UiImage>().Color = Rgba.Clear;
        go.AddComponent<CanvasGroup>();
        var slot = go.AddComponent<SlotItem>();
        var outline = Part(UiBuilder.Panel(go, "Outline", UiAnchor.Center, Vector2.Zero, Vector2.Zero, OutlineColor, 22f), Vector2.Zero, Vector2.One, new Vector2(12, 12));
        outline.GameObject.SetActive(false);
        slot.outline = outline.GameObject;
        Part(UiBuilder.Panel(go, "Back", UiAnchor.Center, Vector2.Zero, Vector2.Zero, SlotBack, 18f), Vector2.Zero, Vector2.One, Vector2.Zero);
        var icon = Part(UiBuilder.Image(go, "Icon", null, UiAnchor.Center, Vector2.Zero, Vector2.Zero), new Vector2(0.12f, 0.12f), new Vector2(0.88f, 0.88f), Vector2.Zero);
        slot.icons = [icon];
        var quantity = Part(UiBuilder.Text(go, "Quantity", "", UiAnchor.Center, Vector2.Zero, Vector2.Zero, 34f, Rgba.White, TextAlign.Right),
            new Vector2(0.4f, 0.6f), new Vector2(0.94f, 0.98f), Vector2.Zero);
        quantity.Outline = 3f;
        slot.quantityText = quantity;
        var key = Part(UiBuilder.Text(go, "Key", "", UiAnchor.Center, Vector2.Zero, Vector2.Zero, 28f, new Rgba(0.85f, 0.88f, 0.95f), TextAlign.Left),
            new Vector2(0.08f, 0.02f), new Vector2(0.5f, 0.34f), Vector2.Zero);
        key.Outline = 3f;
        slot.keyText = key;
        slot.placeholderTemplate = GapTemplate;
        return go;
    });

    /// <summary>The gap a dragged slot leaves in its row: a cell with nothing in it.</summary>
    public static readonly Template GapTemplate = new("SlotGap", scene =>
    {
        var go = scene.Create("SlotGap");
        go.AddComponent<UiRect>().At(UiAnchor.TopLeft, Vector2.Zero, SlotSize);
        return go;
    });

    /// <summary>A row along the bottom edge between the two reserves; its slots shrink to fit a narrow screen.</summary>
    private static GameObject HotbarRow(Scene scene, GameObject root, float left, float right)
    {
        var hotbar = scene.Create("Hotbar", root);
        var rect = hotbar.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        rect.Position = new Vector2((left - right) / 2, -HotbarMargin);
        rect.Size = new Vector2(-(left + right), SlotSize.Y);
        var grid = hotbar.AddComponent<SlotGrid>();
        grid.columns = InventoryUI.HotbarSize;
        grid.cellSize = SlotSize;
        grid.spacing = new Vector2(SlotSpacing, SlotSpacing);
        grid.fitWidth = true;
        return hotbar;
    }

    private static (UiImage window, GameObject grid, UiButton close) BackpackWindow(Scene scene, GameObject root)
    {
        var window = UiBuilder.Panel(root, "Backpack", UiAnchor.Center, new Vector2(0, -40), new Vector2(840, 660), WindowColor, 36f);
        UiBuilder.Text(window, "Title", "BACKPACK", UiAnchor.TopLeft, new Vector2(40, 22), new Vector2(500, 76), 58f, Hud.Gold, TextAlign.Left);
        var close = UiBuilder.Button(window, "Close", "X", UiAnchor.TopRight, new Vector2(-24, 18), new Vector2(80, 80), color: CloseColor, fontSize: 46f, cornerRadius: 40f);

        var list = UiBuilder.ScrollList(window, "List", UiAnchor.TopLeft, new Vector2(24, 116), new Vector2(792, 520), spacing: 0f, color: ListColor);
        list.GetComponent<UiImage>()!.CornerRadius = 24f;
        list.Padding = 16f;
        list.WheelStep = SlotSize.Y + 12f;
        var grid = scene.Create("Grid", list.GameObject);
        grid.AddComponent<UiRect>();
        var layout = grid.AddComponent<SlotGrid>();
        layout.columns = BackpackColumns;
        layout.cellSize = SlotSize;
        layout.spacing = new Vector2(12, 12);
        layout.scrollList = list;
        return (window, grid, close);
    }

    /// <summary>Stretches a part of the slot over a share of it, so it grows and shrinks with the cell.</summary>
    private static T Part<T>(T graphic, Vector2 from, Vector2 to, Vector2 grow) where T : UiGraphic
    {
        var rect = graphic.Rect!;
        rect.AnchorMin = from;
        rect.AnchorMax = to;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Position = Vector2.Zero;
        rect.Size = grow;
        graphic.RaycastTarget = false;
        return graphic;
    }
}
