namespace MonsterHeist.Engine.Input;

/// <summary>
/// What the devices report for one frame, before the game's smoothing and mapping.
/// The engine clears it before every poll (the mouse position stays), so a source only adds what is down now.
/// </summary>
public sealed class RawInput
{
    public HashSet<Key> HeldKeys { get; } = new();

    /// <summary>Left, right, middle.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    /// <summary>Screen pixels, y down.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Movement since the last poll in pixels, y down; reported even while the cursor is locked in place.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement since the last poll, positive away from the user.</summary>
    public float Scroll { get; set; }

    /// <summary>Fingers on the screen now, in screen pixels, y down.</summary>
    public List<RawTouch> Touches { get; } = new();

    /// <summary>Fingers the system took away (rather than the player lifting them) since the last poll.</summary>
    public HashSet<int> CanceledTouches { get; } = new();

    /// <summary>Buttons of the first gamepad held now.</summary>
    public HashSet<GamepadButton> PadButtons { get; } = new();

    /// <summary>The first gamepad's sticks, −1..1 on each axis, y positive downwards as the devices report it.</summary>
    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    /// <summary>Named axes forced to a value, whatever the devices say.</summary>
    public Dictionary<string, float> AxisOverrides { get; } = new(StringComparer.Ordinal);

    public void Clear()
    {
        HeldKeys.Clear();
        Array.Clear(MouseButtons);
        MouseDelta = Vector2.Zero;
        Scroll = 0f;
        Touches.Clear();
        CanceledTouches.Clear();
        PadButtons.Clear();
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
        AxisOverrides.Clear();
    }
}
