using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Monsters;

/// <summary>
/// A base a monster can belong to: the player's or a rival's. What a thief, a buyer or a carrier
/// needs of a base is asked through this, so the rule is written once for both kinds.
/// </summary>
public interface IMonsterHome
{
    /// <summary>True for the player's own base: its monsters are the player's.</summary>
    bool IsPlayerHome { get; }

    /// <summary>The entrance monsters walk to and carriers deliver through.</summary>
    SceneNode? EntranceNode { get; }

    /// <summary>Seconds the barrier stays up; 0 or less while the base is open.</summary>
    float BarrierSecondsLeft { get; }

    /// <summary>The objects of the barrier's walls, shown while it is up.</summary>
    IReadOnlyList<GameObject?> BarrierWalls { get; }

    /// <summary>Its monsters that may be taken, rarest first, none that a thief already carries.</summary>
    List<Monster> GetAvailableMonstersForSteal();

    /// <summary>Whether a monster handed in now would find a place.</summary>
    bool CanTake(Monster monster);

    /// <summary>Holds a slot for a monster on its way in, so nothing else takes it meanwhile.</summary>
    void ReserveSlotFor(Monster monster);

    /// <summary>Gives up the slot held for a monster that will not arrive after all.</summary>
    void ReleaseSlotFor(Monster monster);

    /// <summary>Takes in a monster a carrier brought home; false when it found no place.</summary>
    bool Receive(Monster monster);

    /// <summary>A monster carried away for good: its slot is emptied and it is no longer this base's.</summary>
    void LoseMonster(Monster monster);
}
