namespace MonsterHeist.Engine.Input;

/// <summary>
/// An input source driven by code: tests and the headless host press keys, move the mouse and touch
/// the screen. Changes show at the next frame; a press and release between two frames still counts.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly PressLatch<Key> keys = new();
    private readonly PressLatch<int> buttons = new();
    private readonly PressLatch<int> fingers = new();
    private readonly PressLatch<GamepadButton> pad = new();
    private Vector2 leftStick;
    private Vector2 rightStick;
    private readonly Dictionary<int, Vector2> fingerPositions = new();
    private readonly HashSet<int> canceled = new();
    private readonly HashSet<int> reported = new();
    private readonly List<int> lifted = new();
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private Vector2 mousePosition;
    private Vector2 mouseDelta;
    private float scroll;

    public Vector2 MousePosition => mousePosition;

    public void KeyDown(Key key) => keys.Press(key);

    public void KeyUp(Key key) => keys.Release(key);

    public void PadDown(GamepadButton button) => pad.Press(button);

    public void PadUp(GamepadButton button) => pad.Release(button);

    /// <summary>Leans a stick (−1..1 a side, y positive downwards as a device reports it) until it is set again.</summary>
    public void SetStick(bool left, Vector2 lean)
    {
        var value = float.IsFinite(lean.X) && float.IsFinite(lean.Y) ? Vector2.Clamp(lean, -Vector2.One, Vector2.One) : Vector2.Zero;
        if (left) leftStick = value;
        else rightStick = value;
    }

    /// <summary>Forces the axis to <paramref name="value"/> (−1..1) until <see cref="ClearAxis"/>.</summary>
    public void SetAxis(string name, float value) => axes[name] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    public void ClearAxis(string name) => axes.Remove(name);

    /// <summary>Moves the pointer to a screen position (pixels, y down); the movement counts towards the mouse axes.</summary>
    public void MoveMouse(Vector2 position)
    {
        mouseDelta += position - mousePosition;
        mousePosition = position;
    }

    /// <summary>Moves the pointer by an offset, as a mouse under a locked cursor reports it.</summary>
    public void MoveMouseBy(Vector2 delta)
    {
        mouseDelta += delta;
        mousePosition += delta;
    }

    public void MouseDown(int button)
    {
        if (button is >= 0 and < 3) buttons.Press(button);
    }

    public void MouseUp(int button)
    {
        if (button is >= 0 and < 3) buttons.Release(button);
    }

    /// <summary>Turns the wheel for the next frame only.</summary>
    public void Scroll(float amount)
    {
        if (float.IsFinite(amount)) scroll += amount;
    }

    public void TouchBegin(int id, Vector2 position)
    {
        fingers.Press(id);
        fingerPositions[id] = position;
        canceled.Remove(id);
    }

    /// <summary>Moves a finger that is down; a finger that is not is ignored.</summary>
    public void TouchMove(int id, Vector2 position)
    {
        if (fingers.IsHeld(id)) fingerPositions[id] = position;
    }

    public void TouchEnd(int id) => fingers.Release(id);

    /// <summary>Takes a finger away as the system does (a call arriving): it reports <see cref="TouchPhase.Canceled"/>.</summary>
    public void TouchCancel(int id)
    {
        if (fingers.Release(id)) canceled.Add(id);
    }

    public void Poll(RawInput into)
    {
        foreach (var k in keys.HeldSet) into.HeldKeys.Add(k);
        foreach (var b in pad.HeldSet) into.PadButtons.Add(b);
        into.LeftStick = leftStick;
        into.RightStick = rightStick;
        foreach (var b in buttons.HeldSet) into.MouseButtons[b] = true;
        into.MousePosition = mousePosition;
        into.MouseDelta = mouseDelta;
        into.Scroll = scroll;
        // Polled every frame: the sets below are kept and refilled, never made anew.
        reported.Clear();
        foreach (var id in fingers.HeldSet) reported.Add(id);
        foreach (var id in reported) into.Touches.Add(new RawTouch(id, fingerPositions[id]));
        foreach (var (name, value) in axes) into.AxisOverrides[name] = value;

        keys.AfterPoll();
        buttons.AfterPoll();
        fingers.AfterPoll();
        pad.AfterPoll();
        lifted.Clear();
        foreach (var id in fingerPositions.Keys)
            if (!fingers.IsHeld(id)) lifted.Add(id);
        foreach (var id in lifted) fingerPositions.Remove(id);
        // A finger canceled before it was ever reported shows down for one frame first, then canceled.
        foreach (var id in canceled)
            if (!reported.Contains(id)) into.CanceledTouches.Add(id);
        canceled.IntersectWith(reported);
        mouseDelta = Vector2.Zero;
        scroll = 0f;
    }
}
