using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Ui;

/// <summary>
/// A clickable control: clicks when a pointer is pressed and released over it while it is
/// interactable. Tints its image while hovered, pressed or not interactable.
/// </summary>
public sealed class UiButton : UiControl, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private readonly List<Action> listeners = new();
    private readonly HashSet<int> acceptedPresses = new();

    /// <summary>Callbacks bound when the scene is built.</summary>
    public ActionList onClick { get; } = new();

    /// <summary>Runs when a pointer goes down on the button while it is interactable (hold controls).</summary>
    public ActionList onPress { get; } = new();

    /// <summary>Runs when a pointer whose press ran <see cref="onPress"/> is released, wherever it is.</summary>
    public ActionList onRelease { get; } = new();

    public Rgba NormalColor { get; set; } = Rgba.White;

    public Rgba HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Rgba PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Rgba DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    public bool IsHovered => IsLive && Engine.Ui.IsHovering(GameObject);

    public bool IsPressed => IsLive && Engine.Ui.IsPressing(GameObject);

    /// <summary>The colour the renderer multiplies the button's image with.</summary>
    public Rgba CurrentTint =>
        !IsInteractable ? DisabledColor
        : IsPressed && IsHovered ? PressedColor
        : IsHovered ? HighlightedColor
        : NormalColor;

    /// <summary>The button's caption, if it has one.</summary>
    public UiText? Label => GetComponentInChildren<UiText>(includeInactive: true);

    public int ListenerCount => listeners.Count;

    public void AddListener(Action callback) => listeners.Add(callback);

    /// <summary>What a click does; also for tests and keyboard shortcuts.</summary>
    public void Click()
    {
        if (!Interactable || !IsOnActiveObject || !CanvasGroup.InteractableAt(GameObject)) return;
        onClick.Invoke();
        foreach (var l in listeners.ToArray()) l();
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable) return;
        acceptedPresses.Add(e.FingerId);
        onPress.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e)
    {
        if (acceptedPresses.Remove(e.FingerId)) onRelease.Invoke();
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Click();

    protected internal override void OnDisabled() => acceptedPresses.Clear();
}
