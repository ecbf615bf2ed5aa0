using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Inventory;

/// <summary>
/// Lays inventory slots out in rows of <see cref="columns"/>; a hidden slot takes no place, the gap
/// of a dragged one does. The hotbar's one row is centred and kept inside its own width, its cells
/// shrinking when the screen is narrow; inside a scroll list the rows fill from the left and the grid
/// takes their height.
/// </summary>
public sealed class SlotGrid : Component
{
    public int columns = InventoryUI.HotbarSize;
    public Vector2 cellSize = new(110, 110);
    public Vector2 spacing = new(10, 10);

    /// <summary>Cells shrink so that a full row fits the grid's width.</summary>
    public bool fitWidth;

    public UiScrollList? scrollList;

    private readonly List<UiRect> cells = new();

    public void Arrange()
    {
        if (GetComponent<UiRect>() is not { } rect) return;
        cells.Clear();
        // Indexed: this runs every frame, and the children's enumerator would be boxed.
        var children = Node.Children;
        for (var c = 0; c < children.Count; c++)
            if (children[c].GameObject is { ActiveSelf: true, IsDestroying: false, IsDestroyed: false } go && go.GetComponent<UiRect>() is { } r) cells.Add(r);
        var perRow = Math.Max(1, columns);
        var width = rect.LocalRect.Width;
        var cell = cellSize;
        if (fitWidth)
        {
            var fit = (width - (perRow - 1) * spacing.X) / perRow;
            var side = Math.Clamp(fit, 1f, cellSize.X);
            cell = new Vector2(side, cellSize.Y * side / cellSize.X);
        }
        var rows = (cells.Count + perRow - 1) / perRow;
        if (scrollList != null)
        {
            rect.Size = rect.Size with { Y = rows == 0 ? 0 : rows * cell.Y + (rows - 1) * spacing.Y };
            scrollList.Layout();
            width = rect.LocalRect.Width;
        }
        var height = rect.LocalRect.Height;
        for (var i = 0; i < cells.Count; i++)
        {
            var row = i / perRow;
            var span = scrollList == null ? Math.Min(perRow, cells.Count - row * perRow) : perRow;
            var left = (width - (span * cell.X + (span - 1) * spacing.X)) / 2;
            // The hotbar's row sits on its bottom edge, so smaller cells stay down by the screen's edge.
            var top = scrollList == null && rows == 1 ? height - cell.Y : row * (cell.Y + spacing.Y);
            cells[i].At(UiAnchor.TopLeft, new Vector2(left + (i % perRow) * (cell.X + spacing.X), top), cell);
        }
    }

    protected override void OnStart() => Arrange();

    protected override void OnLateFrame() => Arrange();
}
