using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Ui;

/// <summary>
/// Where a screen control sits: anchors are fractions of the parent rectangle (0,0 top-left,
/// 1,1 bottom-right); <see cref="Position"/> offsets the pivot from the anchor point and
/// <see cref="Size"/> is added to the anchors' span, both in reference units.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Stretches over the whole parent.</summary>
    public UiRect Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors at one point of the parent (0..1 each way) with a fixed size.</summary>
    public UiRect At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Position = position;
        Size = size;
        return this;
    }

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in reference units of the canvas, origin at the canvas's top-left.</summary>
    public ScreenRect LocalRect
    {
        get
        {
            var parent = ParentRect();
            var aMin = new Vector2(parent.X + parent.Width * AnchorMin.X, parent.Y + parent.Height * AnchorMin.Y);
            var aMax = new Vector2(parent.X + parent.Width * AnchorMax.X, parent.Y + parent.Height * AnchorMax.Y);
            var size = aMax - aMin + Size;
            var anchorPoint = aMin + (aMax - aMin) * Pivot;
            var topLeft = anchorPoint + Position - size * Pivot;
            return new ScreenRect(topLeft.X, topLeft.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in screen pixels for screen canvases.</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            var r = LocalRect;
            var canvas = Canvas;
            if (canvas == null || canvas.Mode != CanvasMode.Screen) return r;
            var k = canvas.ScaleFactor;
            return new ScreenRect(r.X * k, r.Y * k, r.Width * k, r.Height * k);
        }
    }

    /// <summary>The pivot's place in screen pixels, for screen canvases.</summary>
    public Vector2 PivotScreenPoint
    {
        get
        {
            var r = ScreenRect;
            return new Vector2(r.X + r.Width * Pivot.X, r.Y + r.Height * Pivot.Y);
        }
    }

    public bool ContainsScreenPoint(Vector2 pixel) => ScreenRect.Contains(pixel);

    /// <summary>A screen pixel in the rectangle's own space: reference units from its pivot, y down.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 pixel) => (pixel - PivotScreenPoint) / PixelsPerUnit();

    /// <summary>Moves the rectangle so that its pivot lies on a screen pixel (a frame pinned to a world point).</summary>
    public void MoveToScreenPoint(Vector2 pixel) => Position += (pixel - PivotScreenPoint) / PixelsPerUnit();

    /// <summary>
    /// Where the rectangle is drawn, in screen pixels, for either kind of canvas. World canvases are
    /// projected through the camera and report false when hidden (behind it or too far).
    /// </summary>
    public bool TryGetScreenRect(Camera? camera, out ScreenRect rect)
    {
        var canvas = Canvas;
        if (canvas == null || canvas.Mode == CanvasMode.Screen)
        {
            rect = ScreenRect;
            return true;
        }
        if (camera == null || !canvas.TryProject(camera, out var center, out var k))
        {
            rect = default;
            return false;
        }
        var r = LocalRect;
        rect = new ScreenRect(center.X + r.X * k, center.Y + r.Y * k, r.Width * k, r.Height * k);
        return true;
    }

    private float PixelsPerUnit() => Canvas is { Mode: CanvasMode.Screen } c ? c.ScaleFactor : 1f;

    private ScreenRect ParentRect()
    {
        var parent = Node.Parent?.GameObject;
        if (parent != null && parent.GetComponent<UiRect>() is { } pr) return pr.LocalRect;
        var canvas = Canvas;
        if (canvas == null) return new ScreenRect(0, 0, 1920, 1080);
        // A world canvas is a point in the world: its rectangles lay out around the canvas node.
        if (canvas.Mode == CanvasMode.World) return new ScreenRect(0, 0, 0, 0);
        var k = canvas.ScaleFactor;
        return new ScreenRect(0, 0, Engine.Screen.Width / k, Engine.Screen.Height / k);
    }
}
