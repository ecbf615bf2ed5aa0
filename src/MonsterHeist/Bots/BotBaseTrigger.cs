using MonsterHeist.Monsters;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Bots;

/// <summary>The entrance of a rival's base: a monster walking in, or handed to it, takes a slot.</summary>
public sealed class BotBaseTrigger : Component
{
    public BotBaseManager? botBase;

    /// <summary>
    /// Takes a paid monster into the base as a fresh copy, which stands in the first free slot or in
    /// the place of a cheaper resident; the monster handed in goes away, so nothing of a thief's carry
    /// (parent, ownership) follows it home. A monster that finds no place is lost. True when the copy
    /// took a slot.
    /// </summary>
    public bool Trigger(Monster monster) => monster.hasPaid && !monster.isSealingNow && Admit(monster);

    /// <summary>Takes in a monster its bot carried home, still in the bot's arms until the copy stands.</summary>
    internal bool Admit(Monster monster)
    {
        if (botBase == null) return false;
        botBase.ForgetGoingToBase(monster);
        if (monster.monsterData is not { } data ||
            MonsterFactory.Create(Scene, data, monster.Node.Position, monster.Node.Rotation, null, MonsterSpawner.Instance) is not { } copy)
        {
            Log.Warning($"Монстр '{monster.Name}' без модели не может войти в базу бота");
            return false;
        }
        Destroy(monster.GameObject);

        var slot = botBase.GetFreeSlotTransform(copy) ?? (botBase.TryReplaceWithStronger(copy) ? botBase.GetLastAssignedSlot() : null);
        if (slot == null)
        {
            Log.Write($"🤖 База бота {botBase.indexBase} полна: '{copy.Name}' потерян");
            Destroy(copy.GameObject);
            return false;
        }
        copy.SettleAt(botBase, slot);
        copy.Node.SetParent(slot);
        botBase.ShowPad(botBase.lastAssignedSlotIndex, data);
        return true;
    }

    protected override void CheckWiring(WiringCheck check) => check.Require(botBase, nameof(botBase));

    /// <summary>
    /// A monster walks in only where it was sent: one passing through on its way to another base
    /// (the player's purchase, another bot's claim) is not this base's to take.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<Monster>() is { isGoingToBase: true } monster && monster.target == Node) Trigger(monster);
    }
}
