using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Monsters;

/// <summary>
/// Lays the index entries out in rows of <see cref="columns"/> tiles as one tall row of its scroll
/// list. The list does not cut what it draws at its edges, so tiles that do not lie wholly inside
/// the list's view are hidden until they are scrolled back in.
/// </summary>
public sealed class IndexGrid : Component
{
    public int columns = 6;
    public Vector2 cellSize = new(250, 224);
    public Vector2 spacing = new(16, 16);
    public UiScrollList? scrollList;

    // Rounding of the layout must not hide a tile that sits exactly on the view's edge.
    private const float Slack = 0.5f;

    /// <summary>Height of one row with the gap below it: one wheel notch of the list.</summary>
    public float RowPitch => cellSize.Y + spacing.Y;

    public void Arrange()
    {
        if (GetComponent<UiRect>() is not { } rect) return;
        var tiles = new List<UiRect>();
        foreach (var child in Node.Children)
            if (child.GameObject is { IsDestroying: false, IsDestroyed: false } go && go.GetComponent<UiRect>() is { } r) tiles.Add(r);
        var perRow = Math.Max(1, columns);
        var rows = (tiles.Count + perRow - 1) / perRow;
        rect.Size = rect.Size with { Y = rows == 0 ? 0 : rows * cellSize.Y + (rows - 1) * spacing.Y };
        scrollList?.Layout();

        var width = rect.LocalRect.Width;
        var left = MathF.Max(0, (width - (perRow * cellSize.X + (perRow - 1) * spacing.X)) / 2);
        var view = scrollList?.Rect?.LocalRect;
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            tile.At(UiAnchor.TopLeft, new Vector2(left + i % perRow * (cellSize.X + spacing.X), i / perRow * RowPitch), cellSize);
            tile.GameObject.SetActive(view is not { } v || Inside(tile.LocalRect, v));
        }
    }

    protected override void OnStart() => Arrange();

    protected override void OnLateFrame() => Arrange();

    private static bool Inside(ScreenRect r, ScreenRect view) =>
        r.X >= view.X - Slack && r.Y >= view.Y - Slack && r.Right <= view.Right + Slack && r.Bottom <= view.Bottom + Slack;
}
