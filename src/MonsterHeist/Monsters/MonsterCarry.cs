using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Monsters;

/// <summary>
/// A thief's hold on a monster taken off a base: picked up off its slot, carried at the thief's
/// carry point, dropped back onto that slot when the thief is hit, or delivered into the slot held
/// for it at the thief's own base. The player and every bot carry through one of these.
/// </summary>
public sealed class MonsterCarry
{
    private SceneNode? slotParent;
    private Vec3 slotPosition;
    private Quaternion slotRotation;

    public Monster? Monster { get; private set; }

    /// <summary>The base the monster was taken from; it keeps the monster's slot until delivery.</summary>
    public IMonsterHome? From { get; private set; }

    /// <summary>The thief's own base, where a slot is held for the monster while it is carried.</summary>
    public IMonsterHome? To { get; private set; }

    public bool IsCarrying => Monster != null;

    /// <summary>
    /// Takes a monster standing on a slot and hangs it at <paramref name="carryPoint"/>, offset by
    /// <paramref name="offset"/>; a slot is held for it at <paramref name="to"/>. False when it is not
    /// on a slot, or something is carried already.
    /// </summary>
    public bool PickUp(Monster monster, SceneNode carryPoint, Vec3 offset, IMonsterHome? to)
    {
        if (IsCarrying || !monster.PickUp()) return false;
        Monster = monster;
        From = monster.Home;
        To = to;
        slotParent = monster.Node.Parent;
        slotPosition = monster.Node.Position;
        slotRotation = monster.Node.Rotation;
        to?.ReserveSlotFor(monster);
        monster.Node.SetParent(carryPoint, keepWorld: false);
        monster.Node.LocalPosition = offset;
        monster.Node.LocalRotation = Quaternion.Identity;
        return true;
    }

    /// <summary>Lets go before delivery: the monster stands on its slot again, which its base never gave up. The monster, if it still lives.</summary>
    public Monster? DropBack()
    {
        if (End() is not { } monster) return null;
        monster.Node.SetParent(slotParent is { GameObject.IsDestroyed: false } ? slotParent : null, keepWorld: false);
        monster.Node.Position = slotPosition;
        monster.Node.Rotation = slotRotation;
        monster.PutBack();
        return monster;
    }

    /// <summary>
    /// Hands the monster to the thief's base, and the base it came from loses it. With no place for it
    /// there after all, it goes back to its slot instead of being lost to both; false then.
    /// </summary>
    public bool Deliver()
    {
        if (Monster is not { IsAlive: true } monster || To is not { } to || !to.CanTake(monster))
        {
            DropBack();
            return false;
        }
        var from = From;
        End();
        monster.Node.SetParent(null);
        var received = to.Receive(monster);
        from?.LoseMonster(monster);
        return received;
    }

    /// <summary>Ends the hold, whichever way: the held slot is given back. The monster, if it still lives.</summary>
    private Monster? End()
    {
        var monster = Monster;
        if (monster != null) To?.ReleaseSlotFor(monster);
        Monster = null;
        From = null;
        To = null;
        return monster is { IsAlive: true } ? monster : null;
    }
}
