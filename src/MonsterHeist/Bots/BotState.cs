namespace MonsterHeist.Bots;

/// <summary>
/// What a bot is doing, as far as its state says; its flags say the rest (carrying, on an errand,
/// on the way to its barrier).
/// </summary>
public enum BotState
{
    Idle = 0,
    Wandering = 1,

    /// <summary>Walking to a lane monster to claim it.</summary>
    Stealing = 2,

    StealingFromEnemyBase = 3,
    GoingToBarrier = 4,
}
