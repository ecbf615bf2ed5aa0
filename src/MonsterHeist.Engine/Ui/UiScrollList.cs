namespace MonsterHeist.Engine.Ui;

/// <summary>
/// Stacks its active children top to bottom at full width, each keeping its own height, and scrolls
/// them by drag or mouse wheel. Children are drawn and hit only inside <see cref="ClipRect"/>.
/// </summary>
public sealed class UiScrollList : UiControl, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Gap between rows, in reference units.</summary>
    public float Spacing { get; set; } = 8f;

    /// <summary>Margin around the rows, in reference units.</summary>
    public float Padding { get; set; } = 8f;

    /// <summary>Reference units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the rows are scrolled up, in reference units, 0..<see cref="MaxScroll"/>.</summary>
    public float ScrollOffset { get; private set; }

    /// <summary>Height of all rows with padding and spacing, as of the last layout.</summary>
    public float ContentHeight { get; private set; }

    public bool IsDragging { get; private set; }

    public float MaxScroll => MathF.Max(0f, ContentHeight - ViewportHeight);

    /// <summary>The visible area in screen pixels; the renderer clips the children to it.</summary>
    public ScreenRect ClipRect => Rect?.ScreenRect ?? default;

    private float ViewportHeight => Rect?.LocalRect.Height ?? 0f;

    private List<UiRect> Rows()
    {
        var rows = new List<UiRect>();
        foreach (var child in Node.Children)
            if (child.GameObject is { ActiveSelf: true, IsDestroying: false } go && go.GetComponent<UiRect>() is { } r) rows.Add(r);
        return rows;
    }

    public void ScrollTo(float offset)
    {
        ScrollOffset = float.IsFinite(offset) ? offset : 0f;
        Layout();
    }

    public void ScrollBy(float amount) => ScrollTo(ScrollOffset + amount);

    /// <summary>Places the rows; runs after every frame, and at once when scrolled.</summary>
    public void Layout()
    {
        var rows = Rows();
        var content = 0f;
        foreach (var r in rows) content += r.Size.Y;
        ContentHeight = rows.Count == 0 ? 0 : content + Spacing * (rows.Count - 1) + 2 * Padding;
        ScrollOffset = Math.Clamp(ScrollOffset, 0f, MaxScroll);
        var y = Padding - ScrollOffset;
        foreach (var r in rows)
        {
            var height = r.Size.Y;
            r.AnchorMin = new Vector2(0, 0);
            r.AnchorMax = new Vector2(1, 0);
            r.Pivot = new Vector2(0.5f, 0);
            r.Position = new Vector2(0, y);
            r.Size = new Vector2(-2 * Padding, height);
            y += height + Spacing;
        }
    }

    protected internal override void OnStart() => Layout();

    protected internal override void OnLateFrame() => Layout();

    void IBeginDragHandler.OnBeginDrag(PointerEvent e) => IsDragging = IsInteractable;

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (IsDragging && IsInteractable) ScrollBy(-e.Delta.Y / CanvasScale);
    }

    void IEndDragHandler.OnEndDrag(PointerEvent e) => IsDragging = false;

    void IScrollHandler.OnScroll(PointerEvent e)
    {
        if (IsInteractable) ScrollBy(-e.Scroll * WheelStep);
    }
}
