namespace MonsterHeist.Engine.Input;

/// <summary>A finger the device reports as down, before phases are worked out.</summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position);
