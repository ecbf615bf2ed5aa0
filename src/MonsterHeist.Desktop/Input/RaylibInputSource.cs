using Raylib_cs;
using MonsterHeist.Engine.Input;

namespace MonsterHeist.Desktop;

/// <summary>Reads the keyboard and mouse of the window once per frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly (Key key, KeyboardKey raylib)[] Keys = BuildKeyTable();

    private static readonly MouseButton[] Buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    public void Poll(RawInput into)
    {
        into.HeldKeys.Clear();
        foreach (var (key, raylib) in Keys)
            if (Raylib.IsKeyDown(raylib)) into.HeldKeys.Add(key);
        for (var i = 0; i < into.MouseButtons.Length && i < Buttons.Length; i++)
            into.MouseButtons[i] = Raylib.IsMouseButtonDown(Buttons[i]);
        into.MousePosition = Raylib.GetMousePosition();
        into.MouseDelta = Raylib.GetMouseDelta();
        into.Scroll = Raylib.GetMouseWheelMove();
    }

    private static (Key, KeyboardKey)[] BuildKeyTable() =>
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
