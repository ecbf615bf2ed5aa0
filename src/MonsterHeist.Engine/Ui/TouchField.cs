namespace MonsterHeist.Engine.Ui;

/// <summary>
/// An area that turns a drag into movement, for turning the camera on phones. The first finger that
/// presses inside owns the field until it lifts; fingers that begin elsewhere (the stick, buttons)
/// or a second finger inside never move it. Needs a raycast target graphic, usually a clear image.
/// </summary>
public sealed class TouchField : UiControl, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private int? owner;
    private Vector2 delta;
    private long deltaFrame = -1;

    /// <summary>Movement of the owning finger this frame, in screen pixels (y down).</summary>
    public Vector2 Delta => IsCreated && deltaFrame == Time.FrameCount ? delta : Vector2.Zero;

    public bool IsPressed => owner.HasValue;

    /// <summary>The finger that owns the field (<see cref="UiEventSystem.MouseId"/> for the mouse); meaningful while pressed.</summary>
    public int FingerId => owner ?? UiEventSystem.MouseId;

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (owner.HasValue || !IsInteractable) return;
        owner = e.FingerId;
        e.UseDragThreshold = false;
    }

    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (owner != e.FingerId || !IsInteractable) return;
        var frame = Time.FrameCount;
        delta = deltaFrame == frame ? delta + e.Delta : e.Delta;
        deltaFrame = frame;
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        if (owner == e.FingerId) owner = null;
    }

    protected internal override void OnDisabled()
    {
        owner = null;
        deltaFrame = -1;
    }
}
