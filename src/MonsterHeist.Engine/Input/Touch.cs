namespace MonsterHeist.Engine.Input;

/// <summary>One finger on the screen this frame; positions in screen pixels, y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
