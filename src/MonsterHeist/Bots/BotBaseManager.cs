using MonsterHeist.Platform;

namespace MonsterHeist.Bots;

/// <summary>A rival's base; the player steals from it and drops stolen monsters back into it.</summary>
public sealed class BotBaseManager : Component
{
    public BotBaseTrigger? baseTrigger;
}
