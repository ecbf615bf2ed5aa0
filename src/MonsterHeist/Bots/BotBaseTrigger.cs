using MonsterHeist.Monsters;
using MonsterHeist.Platform;

namespace MonsterHeist.Bots;

/// <summary>The entrance of a rival's base: a monster handed to it goes (back) into a free slot.</summary>
public sealed class BotBaseTrigger : Component
{
    public BotBaseManager? bbm;

    public void Trigger(Monster monster)
    {
    }
}
