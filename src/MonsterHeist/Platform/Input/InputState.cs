namespace MonsterHeist.Platform;

/// <summary>
/// The game's view of input for the current frame: keys, mouse, named axes and touches.
/// Mouse button 0 is left, 1 right, 2 middle. In phone mode the left mouse button is finger 0.
/// </summary>
public sealed class InputState
{
    private readonly IInputSource source;
    private readonly RawInput raw = new();

    public InputState(IInputSource source, bool phoneMode)
    {
        this.source = source;
        PhoneMode = phoneMode;
    }

    public bool PhoneMode { get; }

    public Vector2 MousePosition => raw.MousePosition;

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float ScrollDelta => 0f;

    public bool CursorLocked { get; set; }

    public bool CursorVisible { get; set; } = true;

    public int TouchCount => 0;

    public bool GetKey(Key key) => raw.HeldKeys.Contains(key);

    public bool GetKeyDown(Key key) => false;

    public bool GetKeyUp(Key key) => false;

    public bool GetMouseButton(int button) => button >= 0 && button < raw.MouseButtons.Length && raw.MouseButtons[button];

    public bool GetMouseButtonDown(int button) => false;

    public bool GetMouseButtonUp(int button) => false;

    /// <summary>"Horizontal", "Vertical" (smoothed, −1..1), "Mouse X", "Mouse Y" (mouse movement this frame).</summary>
    public float GetAxis(string name) => 0f;

    /// <summary>The axis without smoothing: −1, 0 or 1 for the keyboard axes.</summary>
    public float GetAxisRaw(string name) => 0f;

    public Touch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    internal void BeginFrame(float unscaledDelta) => source.Poll(raw);

    internal void EndFrame()
    {
    }
}
