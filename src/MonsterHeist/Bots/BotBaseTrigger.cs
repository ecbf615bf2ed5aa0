using MonsterHeist.Monsters;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Bots;

/// <summary>The entrance of a rival's base: a monster handed to it goes (back) into a free slot.</summary>
public sealed class BotBaseTrigger : Component
{
    public BotBaseManager? bbm;

    /// <summary>
    /// Takes a paid monster into the base as a fresh copy, which stands in its first free slot; the
    /// monster handed in goes away, so nothing of a thief's carry (parent, flags) follows it home.
    /// With no free slot the monster is lost.
    /// </summary>
    public void Trigger(Monster monster)
    {
        if (!monster.hasPaid || monster.isSealingNow || bbm == null) return;
        monster.isBot = true;
        if (monster.monsterData is not { } data ||
            MonsterFactory.Create(Scene, data, monster.Node.Position, monster.Node.Rotation, null, MonsterSpawner.Instance) is not { } copy)
        {
            Log.Warning($"Монстр '{monster.Name}' без модели не может вернуться на базу бота");
            return;
        }
        copy.bbm = bbm;
        copy.isBot = true;
        Destroy(monster.GameObject);

        if (bbm.GetFreeSlotTransform(copy) is not { } slot)
        {
            Destroy(copy.GameObject);
            return;
        }
        copy.MarkAsPaid();
        copy.MoveToBaseSpot(slot);
        copy.Node.SetParent(slot);
    }
}
