using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Ui;

/// <summary>
/// Routes the pointer (the mouse on desktop, every finger on phones) to screen controls once per
/// frame, right after input is read. Each pointer hits the topmost raycast target under it: screen
/// canvases with a higher <see cref="Canvas.SortOrder"/> first, and within a canvas later siblings
/// over earlier ones, the order in which they are drawn. Events go to the hit object or its nearest
/// ancestor that handles them.
/// </summary>
public sealed class UiEventSystem
{
    /// <summary>The finger id the mouse pointer carries.</summary>
    public const int MouseId = -1;

    private readonly GameLoop engine;
    private readonly Dictionary<int, PointerTrack> pointers = new();
    private readonly List<int> gone = new();

    internal UiEventSystem(GameLoop engine) => this.engine = engine;

    /// <summary>Pixels a pressed pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// Whether the pointer is over a control that takes the pointer, as of this frame's input, or is
    /// dragging one: a dragged control lets the pointer through to what lies beneath it, and the world
    /// must not take the drag for its own (the camera would turn). With the default id: the mouse on
    /// desktop, any finger on phones.
    /// </summary>
    public bool IsPointerOverUi(int fingerId = MouseId)
    {
        if (fingerId == MouseId && engine.Input.PhoneMode)
        {
            foreach (var p in pointers.Values)
                if (OnUi(p.Event)) return true;
            return false;
        }
        return pointers.TryGetValue(fingerId, out var track) && OnUi(track.Event);
    }

    private static bool OnUi(PointerEvent e) => e.Hovered != null || e.Dragged != null;

    /// <summary>The pointer with this id as of this frame, or null when it is not on the screen.</summary>
    public PointerEvent? GetPointer(int fingerId = MouseId) =>
        pointers.TryGetValue(fingerId, out var track) ? track.Event : null;

    /// <summary>Whether any pointer is over this object or one of its children.</summary>
    public bool IsHovering(GameObject obj)
    {
        foreach (var p in pointers.Values)
            if (p.Hover.Contains(obj)) return true;
        return false;
    }

    /// <summary>Whether any pointer holds a press that this object took.</summary>
    public bool IsPressing(GameObject obj)
    {
        foreach (var p in pointers.Values)
            if (p.Event.IsPressed && p.Event.Pressed == obj) return true;
        return false;
    }

    /// <summary>Live screen canvases of the running scenes, bottom first: the order to draw them in.</summary>
    /// <remarks>The list is reused by the next call; it is rebuilt every time because canvases come and go.</remarks>
    public IReadOnlyList<Canvas> ScreenCanvases()
    {
        canvases.Clear();
        // Indexed loops: this runs for every pointer every frame, and interface enumerators are boxed.
        var scenes = engine.Scenes.Running;
        for (var s = 0; s < scenes.Count; s++)
        {
            var components = scenes[s].ComponentsOf<Canvas>();
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Canvas { IsLive: true, Mode: CanvasMode.Screen } c && !UnderWorldCanvas(c)) Insert(c);
        }
        return canvases;
    }

    /// <summary>Keeps the list sorted by order while equal orders stay in tree order (a stable insertion).</summary>
    private void Insert(Canvas c)
    {
        var i = canvases.Count;
        while (i > 0 && canvases[i - 1].SortOrder > c.SortOrder) i--;
        canvases.Insert(i, c);
    }

    private readonly List<Canvas> canvases = new();

    /// <summary>The topmost raycast target under a screen pixel, or null.</summary>
    public GameObject? HitTest(Vector2 pixel)
    {
        var list = ScreenCanvases();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var root = list[i].GameObject;
            if (!CanvasGroup.BlocksRaycastsAt(root)) continue;
            if (HitNode(root, pixel, isRoot: true) is { } hit) return hit;
        }
        return null;
    }

    internal void Process()
    {
        if (engine.Input.PhoneMode) ProcessTouches();
        else ProcessMouse();
    }

    private void ProcessMouse()
    {
        var input = engine.Input;
        if (!pointers.TryGetValue(MouseId, out var mouse))
        {
            mouse = new PointerTrack(MouseId);
            pointers[MouseId] = mouse;
        }
        var held = input.GetMouseButton(0);
        Step(mouse, input.MousePosition, press: held && !mouse.Event.IsPressed, release: !held && mouse.Event.IsPressed, canceled: false);
        mouse.Event.Scroll = input.ScrollDelta;
        if (mouse.Event.Scroll != 0f)
            Execute<IScrollHandler>(mouse.Event.Hovered, mouse.Event, static (h, e) => h.OnScroll(e));
    }

    private void ProcessTouches()
    {
        var input = engine.Input;
        foreach (var (id, track) in pointers)
            if (track.Lifted) gone.Add(id);
        foreach (var id in gone) pointers.Remove(id);
        gone.Clear();

        foreach (var track in pointers.Values) track.Seen = false;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (!pointers.TryGetValue(t.FingerId, out var track))
            {
                track = new PointerTrack(t.FingerId);
                pointers[t.FingerId] = track;
            }
            track.Seen = true;
            var ends = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (ends && !track.Event.IsPressed)
            {
                track.Lifted = true;
                continue;
            }
            if (t.Phase == TouchPhase.Began && track.Event.IsPressed) Release(track, canceled: true);
            Step(track, t.Position, press: !track.Event.IsPressed && !ends, release: ends, canceled: t.Phase == TouchPhase.Canceled);
            if (ends) Lift(track);
        }

        // A finger that vanished without an end phase must not leave a control pressed.
        foreach (var track in pointers.Values)
        {
            if (track.Seen || track.Lifted) continue;
            if (track.Event.IsPressed) Release(track, canceled: true);
            Lift(track);
        }
    }

    private void Step(PointerTrack track, Vector2 position, bool press, bool release, bool canceled)
    {
        var e = track.Event;
        e.Delta = track.HasPosition && !press ? position - e.Position : Vector2.Zero;
        e.Position = position;
        track.HasPosition = true;
        e.Hovered = HitTest(position);
        UpdateHover(track, e.Hovered);
        if (press) Press(track);
        else if (e.IsPressed) Move(track);
        if (release) Release(track, canceled);
    }

    private void Press(PointerTrack track)
    {
        var e = track.Event;
        e.IsPressed = true;
        e.IsDragging = false;
        e.PressPosition = e.Position;
        e.UseDragThreshold = true;
        e.Dragged = null;
        var hit = e.Hovered;
        track.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        track.DragTarget = FindHandler<IDragHandler>(hit);
        track.EligibleForClick = true;
        e.Pressed = FindHandler<IPointerDownHandler>(hit) ?? track.ClickTarget;
        Execute<IPointerDownHandler>(hit, e, static (h, ev) => h.OnPointerDown(ev));
    }

    private void Move(PointerTrack track)
    {
        var e = track.Event;
        if (track.DragTarget is not { } target) return;
        if (!IsAlive(target))
        {
            track.DragTarget = null;
            e.IsDragging = false;
            e.Dragged = null;
            return;
        }
        if (e.Delta == Vector2.Zero) return;
        if (!e.IsDragging)
        {
            if (e.UseDragThreshold && Vector2.Distance(e.Position, e.PressPosition) < DragThreshold) return;
            track.EligibleForClick = false;
            if (e.Pressed is { } pressed && pressed != target)
            {
                ExecuteOn<IPointerUpHandler>(pressed, e, static (h, ev) => h.OnPointerUp(ev));
                e.Pressed = null;
            }
            e.IsDragging = true;
            e.Dragged = target;
            ExecuteOn<IBeginDragHandler>(target, e, static (h, ev) => h.OnBeginDrag(ev));
        }
        ExecuteOn<IDragHandler>(target, e, static (h, ev) => h.OnDrag(ev));
    }

    private void Release(PointerTrack track, bool canceled)
    {
        var e = track.Event;
        if (e.Pressed is { } pressed)
            ExecuteOn<IPointerUpHandler>(pressed, e, static (h, ev) => h.OnPointerUp(ev));
        if (!canceled && track.EligibleForClick && track.ClickTarget is { } clicked && FindHandler<IPointerClickHandler>(e.Hovered) == clicked)
            ExecuteOn<IPointerClickHandler>(clicked, e, static (h, ev) => h.OnPointerClick(ev));
        if (e.IsDragging && track.DragTarget is { } dragged)
        {
            if (!canceled) Execute<IDropHandler>(e.Hovered, e, static (h, ev) => h.OnDrop(ev));
            ExecuteOn<IEndDragHandler>(dragged, e, static (h, ev) => h.OnEndDrag(ev));
        }
        e.IsPressed = false;
        e.IsDragging = false;
        e.Pressed = null;
        e.Dragged = null;
        track.ClickTarget = null;
        track.DragTarget = null;
        track.EligibleForClick = false;
    }

    /// <summary>
    /// A lifted finger leaves every control it was over. Its record stays for the rest of the frame,
    /// so the game can still ask whether the finger ended over a control, and goes at the next one.
    /// </summary>
    private static void Lift(PointerTrack track)
    {
        UpdateHover(track, null);
        track.Lifted = true;
    }

    /// <summary>Exits the objects the pointer left and enters those it came over, deepest first.</summary>
    private static void UpdateHover(PointerTrack track, GameObject? hit)
    {
        // The two chains swap roles each frame instead of a new list per pointer per frame.
        var old = track.Hover;
        var fresh = track.SpareHover;
        fresh.Clear();
        for (var n = hit?.Node; n != null; n = n.Parent) fresh.Add(n.GameObject);
        track.Hover = fresh;
        track.SpareHover = old;
        if (SameChain(old, fresh)) return;
        for (var i = 0; i < old.Count; i++)
            if (!fresh.Contains(old[i]) && IsAlive(old[i]))
                ExecuteOn<IPointerExitHandler>(old[i], track.Event, static (h, ev) => h.OnPointerExit(ev));
        for (var i = 0; i < fresh.Count; i++)
            if (!old.Contains(fresh[i]) && IsAlive(fresh[i]))
                ExecuteOn<IPointerEnterHandler>(fresh[i], track.Event, static (h, ev) => h.OnPointerEnter(ev));
    }

    private static bool SameChain(List<GameObject> a, List<GameObject> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private static GameObject? HitNode(GameObject obj, Vector2 pixel, bool isRoot)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return null;
        if (!isRoot && obj.GetComponent<Canvas>() is { IsLive: true }) return null;
        if (obj.GetComponent<CanvasGroup>() is { IsLive: true, BlocksRaycasts: false }) return null;
        var clipped = obj.GetComponent<UiScrollList>() is { IsLive: true } list && !list.ClipRect.Contains(pixel);
        if (!clipped)
        {
            var children = obj.Node.Children;
            for (var i = children.Count - 1; i >= 0; i--)
                if (HitNode(children[i].GameObject, pixel, isRoot: false) is { } hit) return hit;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UiGraphic { IsLive: true, RaycastTarget: true } g && g.Rect is { } r && r.ScreenRect.Contains(pixel)) return obj;
        return null;
    }

    private static bool UnderWorldCanvas(Canvas canvas)
    {
        for (var n = canvas.Node.Parent; n != null; n = n.Parent)
            if (n.GameObject.GetComponent<Canvas>() is { Mode: CanvasMode.World }) return true;
        return false;
    }

    private static bool IsAlive(GameObject obj) => !obj.IsDestroyed && obj.ActiveInHierarchy;

    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var n = start?.Node; n != null; n = n.Parent)
            if (HasHandler<T>(n.GameObject)) return n.GameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject obj) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsLive) return true;
        return false;
    }

    /// <summary>Runs the handler on the nearest object from <paramref name="start"/> upwards that has one.</summary>
    private static void Execute<T>(GameObject? start, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        if (FindHandler<T>(start) is { } target) ExecuteOn(target, e, call);
    }

    /// <summary>Runs the handler on every live component of the object that has it; a failing one is logged.</summary>
    private static void ExecuteOn<T>(GameObject target, PointerEvent e, Action<T, PointerEvent> call) where T : class
    {
        if (!IsAlive(target)) return;
        foreach (var c in target.Components.ToArray())
            if (c is T handler && c.IsLive)
                c.Safe(() => call(handler, e), typeof(T).Name);
    }

    private sealed class PointerTrack(int fingerId)
    {
        public PointerEvent Event { get; } = new(fingerId);

        public List<GameObject> Hover { get; set; } = new();

        public List<GameObject> SpareHover { get; set; } = new();

        public GameObject? ClickTarget { get; set; }

        public GameObject? DragTarget { get; set; }

        public bool EligibleForClick { get; set; }

        public bool HasPosition { get; set; }

        public bool Seen { get; set; }

        public bool Lifted { get; set; }
    }
}
