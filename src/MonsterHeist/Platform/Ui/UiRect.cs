namespace MonsterHeist.Platform;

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

    private ScreenRect ParentRect()
    {
        var parent = Node.Parent?.GameObject;
        if (parent != null && parent.GetComponent<UiRect>() is { } pr) return pr.LocalRect;
        var canvas = Canvas;
        if (canvas == null) return new ScreenRect(0, 0, 1920, 1080);
        if (canvas.Mode == CanvasMode.World) return new ScreenRect(0, 0, 0, 0);
        var k = canvas.ScaleFactor;
        return new ScreenRect(0, 0, Engine.Screen.Width / k, Engine.Screen.Height / k);
    }
}
