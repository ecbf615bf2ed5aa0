namespace MonsterHeist.Engine.Input;

/// <summary>
/// The game's view of input for the current frame: keys, mouse, named axes and touches.
/// Mouse button 0 is left, 1 right, 2 middle. In phone mode the left mouse button is finger 0.
/// "Went down" and "went up" compare this frame's devices with the last frame's.
/// </summary>
public sealed class InputState
{
    /// <summary>Units per second at which the keyboard axes follow the keys.</summary>
    public const float AxisSpeed = 3f;

    /// <summary>Units per second at which the keyboard axes fall back towards 0 once the keys let go: rest within two frames at 60 fps.</summary>
    public const float AxisReleaseSpeed = 30f;

    /// <summary>Mouse axes per pixel of movement.</summary>
    public const float MouseAxisScale = 0.1f;

    /// <summary>The finger the left mouse button stands in for in phone mode.</summary>
    public const int MouseFingerId = 0;

    /// <summary>How far a stick must lean before it counts: worn sticks rest a little off centre.</summary>
    public const float StickDeadZone = 0.2f;

    private readonly IInputSource source;
    private readonly RawInput raw = new();
    private readonly HashSet<Key> lastKeys = new();
    private readonly HashSet<GamepadButton> lastPad = new();
    private readonly Dictionary<GamepadButton, Key> padKeys = new();
    private readonly bool[] lastButtons = new bool[3];
    private readonly List<RawTouch> lastFingers = new();
    private readonly List<RawTouch> fingers = new();
    private readonly List<Touch> touches = new();
    private readonly KeyAxis horizontal = new("Horizontal", [Key.D, Key.Right], [Key.A, Key.Left]);
    private readonly KeyAxis vertical = new("Vertical", [Key.W, Key.Up], [Key.S, Key.Down]);

    public InputState(IInputSource source, bool phoneMode)
    {
        this.source = source;
        PhoneMode = phoneMode;
    }

    public bool PhoneMode { get; }

    public Vector2 MousePosition => raw.MousePosition;

    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float ScrollDelta => raw.Scroll;

    /// <summary>The host keeps the cursor in place and hidden while set; the mouse axes still report movement.</summary>
    public bool CursorLocked { get; set; }

    public bool CursorVisible { get; set; } = true;

    public int TouchCount => touches.Count;

    /// <summary>This frame's touches: fingers down, plus those lifted since the last frame (Ended or Canceled).</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>The first gamepad's left stick past its dead zone, −1..1, y positive upwards; zero at rest.</summary>
    public Vector2 LeftStick => Stick(raw.LeftStick);

    /// <summary>The first gamepad's right stick, as <see cref="LeftStick"/>.</summary>
    public Vector2 RightStick => Stick(raw.RightStick);

    public bool GetPadButton(GamepadButton button) => raw.PadButtons.Contains(button);

    public bool GetPadButtonDown(GamepadButton button) => raw.PadButtons.Contains(button) && !lastPad.Contains(button);

    public bool GetPadButtonUp(GamepadButton button) => !raw.PadButtons.Contains(button) && lastPad.Contains(button);

    /// <summary>
    /// Makes a gamepad button press a key: whatever reads the key hears the button too, so every
    /// action bound to a key can be played from the pad. Binding a button again moves it to the new key.
    /// </summary>
    public void BindPadButton(GamepadButton button, Key key) => padKeys[button] = key;

    public void UnbindPadButton(GamepadButton button) => padKeys.Remove(button);

    /// <summary>The key a gamepad button presses; false when it presses none.</summary>
    public bool TryGetPadBinding(GamepadButton button, out Key key) => padKeys.TryGetValue(button, out key);

    public bool GetKey(Key key) => raw.HeldKeys.Contains(key);

    public bool GetKeyDown(Key key) => raw.HeldKeys.Contains(key) && !lastKeys.Contains(key);

    public bool GetKeyUp(Key key) => !raw.HeldKeys.Contains(key) && lastKeys.Contains(key);

    public bool GetMouseButton(int button) => IsButton(button) && raw.MouseButtons[button];

    public bool GetMouseButtonDown(int button) => IsButton(button) && raw.MouseButtons[button] && !lastButtons[button];

    public bool GetMouseButtonUp(int button) => IsButton(button) && !raw.MouseButtons[button] && lastButtons[button];

    /// <summary>
    /// "Horizontal", "Vertical" (−1..1, following the keys at <see cref="AxisSpeed"/> per second,
    /// falling back at <see cref="AxisReleaseSpeed"/> and snapping to 0 when the direction reverses;
    /// a leaning left stick takes over at once, as far as it leans), "Mouse X", "Mouse Y" (mouse
    /// movement this frame, Y positive upwards). Unknown names read 0.
    /// </summary>
    public float GetAxis(string name)
    {
        if (raw.AxisOverrides.TryGetValue(name, out var forced)) return forced;
        return name switch
        {
            "Horizontal" => LeftStick.X != 0f ? LeftStick.X : horizontal.Value,
            "Vertical" => LeftStick.Y != 0f ? LeftStick.Y : vertical.Value,
            "Mouse X" => raw.MouseDelta.X * MouseAxisScale,
            "Mouse Y" => -raw.MouseDelta.Y * MouseAxisScale,
            _ => 0f,
        };
    }

    /// <summary>The axis without smoothing: −1, 0 or 1 for the keyboard axes.</summary>
    public float GetAxisRaw(string name)
    {
        if (raw.AxisOverrides.TryGetValue(name, out var forced)) return forced;
        return name switch
        {
            "Horizontal" => LeftStick.X != 0f ? MathF.Sign(LeftStick.X) : horizontal.Target(raw.HeldKeys),
            "Vertical" => LeftStick.Y != 0f ? MathF.Sign(LeftStick.Y) : vertical.Target(raw.HeldKeys),
            _ => GetAxis(name),
        };
    }

    public Touch GetTouch(int index) =>
        index >= 0 && index < touches.Count ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The touch of a finger this frame, if it is on the screen or was lifted since the last frame.</summary>
    public bool TryGetTouchById(int fingerId, out Touch touch)
    {
        foreach (var t in touches)
        {
            if (t.FingerId != fingerId) continue;
            touch = t;
            return true;
        }
        touch = default;
        return false;
    }

    /// <summary>
    /// Last frame's devices become the reference for edges and touch phases, then the source is read.
    /// Rolling over here rather than at the end of a frame keeps this frame's edges readable between
    /// frames, where tests and the headless host look.
    /// </summary>
    internal void BeginFrame(float unscaledDelta)
    {
        lastKeys.Clear();
        lastKeys.UnionWith(raw.HeldKeys);
        lastPad.Clear();
        lastPad.UnionWith(raw.PadButtons);
        Array.Copy(raw.MouseButtons, lastButtons, lastButtons.Length);
        lastFingers.Clear();
        lastFingers.AddRange(fingers);

        raw.Clear();
        source.Poll(raw);
        foreach (var button in raw.PadButtons)
            if (padKeys.TryGetValue(button, out var key)) raw.HeldKeys.Add(key);
        horizontal.Advance(raw, unscaledDelta);
        vertical.Advance(raw, unscaledDelta);
        BuildTouches();
    }

    /// <summary>Nothing to do: the state rolls over at the start of the next frame.</summary>
    internal void EndFrame()
    {
    }

    private static bool IsButton(int button) => button is >= 0 and < 3;

    /// <summary>A stick past the dead zone, rescaled so the edge of the dead zone reads 0 and full lean 1; y turned upwards.</summary>
    private static Vector2 Stick(Vector2 raw)
    {
        var length = raw.Length();
        if (!float.IsFinite(length) || length <= StickDeadZone) return Vector2.Zero;
        var scaled = raw / length * Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return new Vector2(scaled.X, -scaled.Y);
    }

    private void BuildTouches()
    {
        fingers.Clear();
        foreach (var t in raw.Touches)
            if (IndexOf(fingers, t.FingerId) < 0) fingers.Add(t);
        if (PhoneMode && raw.MouseButtons[0] && IndexOf(fingers, MouseFingerId) < 0)
            fingers.Insert(0, new RawTouch(MouseFingerId, raw.MousePosition));

        touches.Clear();
        foreach (var f in fingers)
        {
            var last = IndexOf(lastFingers, f.FingerId);
            if (last < 0)
            {
                touches.Add(new Touch(f.FingerId, f.Position, Vector2.Zero, TouchPhase.Began));
                continue;
            }
            var delta = f.Position - lastFingers[last].Position;
            touches.Add(new Touch(f.FingerId, f.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        foreach (var f in lastFingers)
        {
            if (IndexOf(fingers, f.FingerId) >= 0) continue;
            var phase = raw.CanceledTouches.Contains(f.FingerId) ? TouchPhase.Canceled : TouchPhase.Ended;
            touches.Add(new Touch(f.FingerId, f.Position, Vector2.Zero, phase));
        }
    }

    private static int IndexOf(List<RawTouch> list, int fingerId)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].FingerId == fingerId) return i;
        return -1;
    }
}
