namespace MonsterHeist.Monsters;

/// <summary>How strong a bot plays; it also decides which monsters fill its base at the start.</summary>
public enum BotTier
{
    Noob = 0,
    Medium = 1,
    Pro = 2,
}
