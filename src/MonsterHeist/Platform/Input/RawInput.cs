namespace MonsterHeist.Platform;

/// <summary>What the devices report for one frame, before the game's smoothing and mapping.</summary>
public sealed class RawInput
{
    public HashSet<Key> HeldKeys { get; } = new();

    public bool[] MouseButtons { get; } = new bool[3];

    public Vector2 MousePosition { get; set; }

    public float Scroll { get; set; }
}
