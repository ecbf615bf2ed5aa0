/*
 * Turns raylib's window state into the engine's RawInput, one Poll per frame. The constructor
 * installs GlfwClickHook, which needs an open window, and from then on Poll combines two sources:
 * events since the last poll (raylib's key queue, the hook's click bits) and what is down right
 * now. Both go into the latches, whose Held sets are copied out before AfterPoll runs. Reading the
 * events uses them up, so a second Poll in the same frame would miss the quick taps. Pad input
 * skips the latches and is read as it stands.
 */
using System.Numerics;
using Raylib_cs;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Services;
using PadButton = MonsterHeist.Engine.Input.GamepadButton;
using RaylibPad = Raylib_cs.GamepadButton;

namespace MonsterHeist.Desktop;

/// <summary>
/// Reads the keyboard and mouse of the window once per frame. A key or button that went down and
/// up again since the last frame still shows as held for one frame, so a quick tap is one press.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key key, KeyboardKey raylib)[] Keys = BuildKeyTable();

    /// <summary>
    /// Must stay below Keys, since static initialisers run in textual order. ToDictionary throws on
    /// a repeated code, so no two game keys may map to the same raylib key.
    /// </summary>
    private static readonly Dictionary<int, Key> ByCode = Keys.ToDictionary(k => (int)k.raylib, k => k.key);

    /// <summary>
    /// The order is shared: an index here is also the bit in the hook's click mask and the slot in
    /// RawInput.MouseButtons.
    /// </summary>
    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    /// <summary>The first pad: one player, so any other connected pad is left alone.</summary>
    private const int Pad = 0;

    /// <summary>
    /// Triggers count here as plain buttons; how far they are pulled is not read.
    /// </summary>
    private static readonly (PadButton ours, RaylibPad raylib)[] PadButtons =
    [
        (PadButton.South, RaylibPad.RightFaceDown),
        (PadButton.East, RaylibPad.RightFaceRight),
        (PadButton.West, RaylibPad.RightFaceLeft),
        (PadButton.North, RaylibPad.RightFaceUp),
        (PadButton.DpadUp, RaylibPad.LeftFaceUp),
        (PadButton.DpadDown, RaylibPad.LeftFaceDown),
        (PadButton.DpadLeft, RaylibPad.LeftFaceLeft),
        (PadButton.DpadRight, RaylibPad.LeftFaceRight),
        (PadButton.LeftShoulder, RaylibPad.LeftTrigger1),
        (PadButton.RightShoulder, RaylibPad.RightTrigger1),
        (PadButton.LeftTrigger, RaylibPad.LeftTrigger2),
        (PadButton.RightTrigger, RaylibPad.RightTrigger2),
        (PadButton.Back, RaylibPad.MiddleLeft),
        (PadButton.Start, RaylibPad.MiddleRight),
        (PadButton.LeftStick, RaylibPad.LeftThumb),
        (PadButton.RightStick, RaylibPad.RightThumb),
    ];

    private readonly PressLatch<Key> keys = new();
    private readonly PressLatch<int> buttons = new();
    private readonly HashSet<Key> queued = new();
    private readonly PointerMotion pointer = new();

    /// <summary>Call once the window is open.</summary>
    public RaylibInputSource(DebugLog log) => GlfwClickHook.Install(log);

    public void Poll(RawInput into)
    {
        // raylib queues every key press of the last frame, even one already released again.
        queued.Clear();
        int code;
        // Runs until raylib returns 0 for an empty queue; codes outside the table are taken off
        // and dropped.
        while ((code = Raylib.GetKeyPressed()) != 0)
            if (ByCode.TryGetValue(code, out var pressed)) queued.Add(pressed);
        // Reports idle keys too, so the latch also hears of releases.
        foreach (var (key, raylib) in Keys) keys.Report(key, queued.Contains(key), Raylib.IsKeyDown(raylib));
        var clicked = GlfwClickHook.TakePresses();
        // A mask of 5 (binary 101) reports left and middle as clicked, even if both are up again
        // by now.
        for (var i = 0; i < Buttons.Length; i++) buttons.Report(i, (clicked & (1 << i)) != 0, Raylib.IsMouseButtonDown(Buttons[i]));

        // Only adds: keys already in the set stay there.
        into.HeldKeys.UnionWith(keys.Held);
        // A shorter array drops the buttons it has no slot for: with length 2, middle (2) is
        // skipped.
        foreach (var b in buttons.Held)
            if (b < into.MouseButtons.Length) into.MouseButtons[b] = true;
        into.MousePosition = Raylib.GetMousePosition();
        into.MouseDelta = pointer.Filter(into.MousePosition, Raylib.GetMouseDelta(), Raylib.IsCursorOnScreen());
        into.Scroll = Raylib.GetMouseWheelMove();
        PollPad(into);
        keys.AfterPoll();
        buttons.AfterPoll();
    }

    private static void PollPad(RawInput into)
    {
        // With no pad connected, the pad buttons and sticks keep the values they came in with.
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        foreach (var (ours, raylib) in PadButtons)
            if (Raylib.IsGamepadButtonDown(Pad, raylib)) into.PadButtons.Add(ours);
        // Axis values pass through as raylib gives them, with no dead zone or sign change here.
        into.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        into.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY));
    }

    /// <summary>
    /// Keys without a raylib counterpart are left out; they would all share the code of Null and
    /// clash in ByCode.
    /// </summary>
    private static (Key key, KeyboardKey raylib)[] BuildKeyTable() =>
        Enum.GetValues<Key>().Select(k => (k, ToRaylib(k))).Where(e => e.Item2 != KeyboardKey.Null).ToArray();

    /// <summary>The window's key for a game key; <see cref="KeyboardKey.Null"/> for keys it cannot report.</summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Enter => KeyboardKey.Enter,
        Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.RightAlt => KeyboardKey.RightAlt,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        _ => KeyboardKey.Null,
    };
}
