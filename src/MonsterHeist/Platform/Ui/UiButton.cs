namespace MonsterHeist.Platform;

/// <summary>A clickable control; tints its image while hovered, pressed or not interactable.</summary>
public sealed class UiButton : Component
{
    private readonly List<Action> listeners = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Callbacks bound when the scene is built.</summary>
    public ActionList onClick { get; } = new();

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    public void AddListener(Action callback) => listeners.Add(callback);

    public void RemoveAllListeners() => listeners.Clear();

    public int ListenerCount => listeners.Count;

    /// <summary>What a click does; also for tests and keyboard shortcuts.</summary>
    public void Click()
    {
        if (!Interactable || !IsOnActiveObject) return;
        onClick.Invoke();
        foreach (var l in listeners.ToArray()) l();
    }
}
