/*
 * Assembles the monster index window from code and leaves it ready but hidden. Build puts the
 * opening button on the HUD, then a child canvas carrying the IndexManager, and each control made
 * after that is stored in the manager's fields or calls back into it. Tab makes one page button
 * for each row of Pages, while EntryTemplate is only handed over as the recipe for a grid cell.
 * CellSize ties the template, the grid and the wheel step together, so a change to it reaches all
 * three.
 */
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// The monster index screen: an "INDEX" button on the HUD and the window it opens, with a page tab
/// per variant, the count found on the page, a close button and a scrolling grid of entries.
/// </summary>
public static class IndexScreen
{
    /// <summary>Above the HUD and the touch controls, below the no-connection pause.</summary>
    public const int SortOrder = 50;

    /// <summary>
    /// The parts inside EntryTemplate sit at fixed offsets made for this size and do not scale with
    /// it, so they have to be moved by hand when it changes.
    /// </summary>
    public static readonly Vector2 CellSize = new(250, 216);
    public static readonly Vector2 CellSpacing = new(16, 16);
    /// <summary>
    /// Six cells and five gaps take 6 * 250 + 5 * 16 = 1580 of the list's 1632 units, which leaves
    /// 52 for its padding; a seventh column would not fit.
    /// </summary>
    public const int Columns = 6;

    private static readonly Rgba WindowColor = new(0.09f, 0.1f, 0.15f, 0.97f);
    private static readonly Rgba ListColor = new(0.04f, 0.05f, 0.08f, 0.92f);
    private static readonly Rgba TitleColor = new(1f, 0.82f, 0.2f);
    private static readonly Rgba MutedText = new(0.72f, 0.76f, 0.86f);
    private static readonly Rgba ButtonColor = new(0.55f, 0.32f, 0.9f);
    private static readonly Rgba CloseColor = new(0.85f, 0.2f, 0.22f);
    private static readonly Rgba FootColor = new(0.04f, 0.05f, 0.07f, 0.9f);

    /// <summary>
    /// The order here is the order of the tabs from left to right, as Tab places each by its index.
    /// </summary>
    private static readonly (MonsterCategoryDefaultGoldDiamondBlood variant, Rgba color)[] Pages =
    {
        (MonsterCategoryDefaultGoldDiamondBlood.Default, new Rgba(0.3f, 0.5f, 0.85f)),
        (MonsterCategoryDefaultGoldDiamondBlood.Golden, new Rgba(0.9f, 0.68f, 0.1f)),
        (MonsterCategoryDefaultGoldDiamondBlood.Diamond, new Rgba(0.2f, 0.72f, 0.85f)),
        (MonsterCategoryDefaultGoldDiamondBlood.Blood, new Rgba(0.78f, 0.1f, 0.14f)),
    };

    /// <summary>
    /// Builds the button and the (hidden) window on <paramref name="hud"/>. The catalog is the
    /// spawner's, taken when the window is first shown.
    /// </summary>
    public static IndexManager Build(Scene scene, Canvas hud, MonsterSpawner spawner) =>
        scene.Build(() =>
        {
            // Parented to the HUD and not to the screen, so it stays visible while the screen is
            // switched off.
            var open = LocalizedText.Button(hud, "IndexButton", TextKeys.Index, UiAnchor.TopRight, PlayPanels.ColumnSpot(2), PlayPanels.ColumnButton,
                color: ButtonColor, fontSize: PlayPanels.ColumnFont, cornerRadius: PlayPanels.ColumnCorner);

            var screen = scene.Create("IndexScreen", hud.GameObject);
            screen.AddComponent<Canvas>().SortOrder = SortOrder;
            var index = screen.AddComponent<IndexManager>();
            index.monsterSpawner = spawner;
            index.openButton = open;

            // A tap beside the window closes it, as on most phone screens.
            var dim = UiBuilder.Button(screen, "Dim", "", UiAnchor.Center, Vector2.Zero, Vector2.Zero, color: new Rgba(0, 0, 0, 0.6f), cornerRadius: 0f);
            // The button is made with no size of its own and stretched over the screen here. It
            // comes before the window among the screen's children, so the window lies over it.
            dim.Rect!.Fill();
            dim.AddListener(index.Close);

            var window = UiBuilder.Panel(screen, "Window", UiAnchor.Center, Vector2.Zero, new Vector2(1680, 960), WindowColor, 40f);
            LocalizedText.Label(window, "Title", TextKeys.IndexTitle, UiAnchor.TopLeft, new Vector2(44, 22), new Vector2(700, 80), 60f, TitleColor, TextAlign.Left);
            // Offsets count from the right edge: the close button covers 28 to 112, the pill 140
            // to 450, and this label ends at 468, 18 units short of the pill.
            LocalizedText.Label(window, "Found", TextKeys.IndexDiscovered, UiAnchor.TopRight, new Vector2(-468, 36), new Vector2(260, 52), 30f, MutedText, TextAlign.Right);
            var pill = UiBuilder.Panel(window, "CountPill", UiAnchor.TopRight, new Vector2(-140, 26), new Vector2(310, 72), new Rgba(0.17f, 0.2f, 0.3f), 36f);
            index.countText = UiBuilder.Text(pill, "Count", "", UiAnchor.Center, Vector2.Zero, new Vector2(290, 62), 44f, Rgba.White);
            index.closeButton = UiBuilder.Button(window, "Close", "X", UiAnchor.TopRight, new Vector2(-28, 20), new Vector2(84, 84),
                color: CloseColor, fontSize: 48f, cornerRadius: 42f);

            // ToArray runs the Select at once; left lazy, the tabs would not be created here.
            index.pageTabs = Pages.Select((page, i) => (IndexPageTab?)Tab(window, index, page.variant, page.color, i)).ToArray();

            var list = UiBuilder.ScrollList(window, "List", UiAnchor.TopLeft, new Vector2(24, 226), new Vector2(1632, 710), spacing: 0f, color: ListColor);
            list.GetComponent<UiImage>()!.CornerRadius = 28f;
            list.Padding = 12f;
            // One step is a whole row with its gap, 216 + 16 = 232 units, so rows keep their place
            // in the view.
            list.WheelStep = CellSize.Y + CellSpacing.Y;
            index.scrollList = list;

            // The list holds this one child and the grid does the spacing between entries, which
            // is why the list's own spacing is 0.
            var gridObject = scene.Create("Grid", list.GameObject);
            gridObject.AddComponent<UiRect>();
            var grid = gridObject.AddComponent<IndexGrid>();
            grid.columns = Columns;
            grid.cellSize = CellSize;
            grid.spacing = CellSpacing;
            grid.scrollList = list;
            index.itemParent = gridObject.Node;
            index.itemPref = EntryTemplate;

            screen.SetActive(false);
            return index;
        });

    /// <summary>One entry: a rounded tile with the icon on top, the name under it, rarity and variant at the foot.</summary>
    public static readonly Template EntryTemplate = new("IndexItem", scene =>
    {
        // Heights fill the 216 units of the cell without overlap: icon backing 10 to 138, name 140
        // to 176, foot 176 to 210.
        var go = scene.Create("IndexItem");
        go.AddComponent<UiRect>().At(UiAnchor.TopLeft, Vector2.Zero, CellSize);
        var tile = go.AddComponent<UiImage>();
        tile.CornerRadius = 24f;
        tile.RaycastTarget = false;
        var item = go.AddComponent<IndexItem>();
        item.background = tile;
        UiBuilder.Panel(go, "IconBack", UiAnchor.Top, new Vector2(0, 10), new Vector2(128, 128), new Rgba(1, 1, 1, 0.07f), 22f).RaycastTarget = false;
        item.image = UiBuilder.Image(go, "Icon", null, UiAnchor.Top, new Vector2(0, 12), new Vector2(124, 124));
        item.nameText = UiBuilder.Text(go, "Name", "", UiAnchor.Top, new Vector2(0, 140), new Vector2(234, 36), 32f, Rgba.White);
        // The rarity colours are strong but not light: a dark foot under them keeps them readable.
        var foot = UiBuilder.Panel(go, "Foot", UiAnchor.Bottom, new Vector2(0, -6), new Vector2(238, 34), FootColor, 17f);
        foot.RaycastTarget = false;
        item.categoryText = UiBuilder.Text(foot, "Category", "", UiAnchor.Left, new Vector2(12, 0), new Vector2(130, 30), 28f, Rgba.White, TextAlign.Left);
        item.categoryMonstrDGDBText = UiBuilder.Text(foot, "Variant", "", UiAnchor.Right, new Vector2(-12, 0), new Vector2(90, 28), 24f, MutedText, TextAlign.Right);
        return go;
    });

    /// <summary>
    /// Tabs are 300 wide and start 316 apart, leaving gaps of 16. The fourth (i = 3) starts at 44 +
    /// 3 * 316 = 992 and ends at 1292; a sixth would run past the window's 1680.
    /// </summary>
    private static IndexPageTab Tab(UiImage window, IndexManager index, MonsterCategoryDefaultGoldDiamondBlood variant, Rgba color, int i)
    {
        var button = LocalizedText.Button(window, $"Tab{variant}", CategoryNames.Key(variant), UiAnchor.TopLeft, new Vector2(44 + i * 316, 120), new Vector2(300, 84),
            color: color, fontSize: 38f, cornerRadius: 22f);
        // The variant travels as its enum number, so OnClickSetCategory has to read it by the same
        // numbering.
        button.onClick.Add(index.OnClickSetCategory, (int)variant, index);
        // Y grows downwards, so 16 puts the mark below the button: the tab ends at 204, the mark
        // covers 212 to 220 and the list starts at 226.
        var mark = UiBuilder.Panel(button, "Mark", UiAnchor.Bottom, new Vector2(0, 16), new Vector2(200, 8), Rgba.White, 4f);
        mark.RaycastTarget = false;
        var tab = button.GameObject.AddComponent<IndexPageTab>();
        tab.variant = variant;
        tab.color = color;
        tab.image = button.GetComponent<UiImage>();
        tab.button = button;
        tab.mark = mark.GameObject;
        return tab;
    }
}
