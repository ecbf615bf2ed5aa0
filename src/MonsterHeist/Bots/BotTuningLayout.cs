namespace MonsterHeist.Bots;

/// <summary>How the bots move and fight: the numbers a designer tunes, read from the rivals' part of map.json.</summary>
public sealed class BotTuningLayout
{
    /// <summary>Walking speed in units per second.</summary>
    public float Speed { get; init; } = 6.5f;

    /// <summary>How close a bot counts as arrived at a wander spot or its barrier spot.</summary>
    public float StopDistance { get; init; } = 1.5f;

    /// <summary>Seconds between two jump attempts, [min, max].</summary>
    public float[] JumpCooldown { get; init; } = { 5f, 10f };

    /// <summary>Seconds between two hits on a thief.</summary>
    public float AttackCooldown { get; init; } = 2f;
}
