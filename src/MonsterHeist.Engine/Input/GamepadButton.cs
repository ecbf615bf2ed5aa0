namespace MonsterHeist.Engine.Input;

/// <summary>The buttons of a standard gamepad, named by where they sit rather than by any maker's lettering.</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    Back,
    Start,
    LeftStick,
    RightStick,
}
