using MonsterHeist.Engine.Input;

namespace MonsterHeist.Core;

/// <summary>
/// What the gamepad's buttons do, as the keys they stand for: every action the keyboard reaches is
/// reached from the pad the same way, prompts and holds included. The sticks move and look on their own.
/// </summary>
public static class GamepadMap
{
    public static readonly IReadOnlyList<(GamepadButton Button, Key Key)> Defaults =
    [
        (GamepadButton.South, Key.Space),
        (GamepadButton.West, Key.E),
        (GamepadButton.Start, Key.Escape),
        (GamepadButton.East, Key.Escape),
        (GamepadButton.Back, Key.B),
        (GamepadButton.DpadUp, Key.Up),
        (GamepadButton.DpadDown, Key.Down),
        (GamepadButton.DpadLeft, Key.Left),
        (GamepadButton.DpadRight, Key.Right),
    ];

    public static void Apply(InputState input)
    {
        foreach (var (button, key) in Defaults) input.BindPadButton(button, key);
    }
}
