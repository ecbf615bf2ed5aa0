namespace MonsterHeist.Engine.Ui;

/// <summary>
/// A round on-screen stick. The finger that presses on it owns it until it lifts; the offset of that
/// finger from the stick's centre, limited to <see cref="Radius"/>, gives two axes in −1..1 (right
/// and up positive). Inside the dead zone both read 0; beyond it they rise from 0 to 1 at the rim.
/// </summary>
public sealed class OnScreenJoystick : UiControl, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private int? owner;

    /// <summary>Reach of the handle from the centre, in reference units; 0 uses half the smaller side of the rectangle.</summary>
    public float Radius { get; set; }

    /// <summary>Fraction of the radius (0..1) in which the stick reads 0.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>Moved to <see cref="HandleOffset"/> from the centre, if set; anchored by its centre.</summary>
    public UiRect? Handle { get; set; }

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>Where the handle is drawn, in reference units from the centre (y down), within the radius.</summary>
    public Vector2 HandleOffset { get; private set; }

    public bool IsPressed => owner.HasValue;

    /// <summary>The finger holding the stick (<see cref="UiEventSystem.MouseId"/> for the mouse); meaningful while pressed.</summary>
    public int FingerId => owner ?? UiEventSystem.MouseId;

    /// <summary>The reach in use: <see cref="Radius"/>, or half the smaller side of the rectangle.</summary>
    public float EffectiveRadius
    {
        get
        {
            if (Radius > 0) return Radius;
            var size = Rect?.LocalRect is { } r ? MathF.Min(r.Width, r.Height) : 0f;
            return size > 0 ? size / 2 : 1f;
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (owner.HasValue || !IsInteractable) return;
        owner = e.FingerId;
        e.UseDragThreshold = false;
        Follow(e.Position);
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (owner == e.FingerId) Follow(e.Position);
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        if (owner == e.FingerId) ReleaseStick();
    }

    protected internal override void OnDisabled() => ReleaseStick();

    private void Follow(Vector2 pixel)
    {
        if (Rect is not { } rect || !IsInteractable)
        {
            ReleaseStick();
            return;
        }
        var radius = EffectiveRadius;
        var offset = (pixel - rect.ScreenRect.Center) / CanvasScale;
        var length = offset.Length();
        if (length > radius) offset *= radius / length;
        HandleOffset = offset;
        var amount = MathF.Min(length / radius, 1f);
        var dead = Math.Clamp(DeadZone, 0f, 0.99f);
        if (amount <= dead || length <= 0)
        {
            Horizontal = Vertical = 0;
        }
        else
        {
            var dir = offset / offset.Length() * ((amount - dead) / (1 - dead));
            Horizontal = dir.X;
            Vertical = -dir.Y;
        }
        PlaceHandle();
    }

    private void ReleaseStick()
    {
        owner = null;
        Horizontal = Vertical = 0;
        HandleOffset = Vector2.Zero;
        PlaceHandle();
    }

    private void PlaceHandle()
    {
        if (Handle == null) return;
        Handle.AnchorMin = Handle.AnchorMax = Handle.Pivot = new Vector2(0.5f, 0.5f);
        Handle.Position = HandleOffset;
    }
}
