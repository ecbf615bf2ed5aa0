namespace MonsterHeist.Monsters;

/// <summary>Where a monster is in its life, and so who may act on it.</summary>
public enum MonsterPlace
{
    /// <summary>Walking the lane (or standing for show): nobody's yet.</summary>
    Lane,

    /// <summary>Bought or claimed and walking to the entrance of its <see cref="Monster.Home"/>.</summary>
    WalkingToBase,

    /// <summary>Standing on a slot of its <see cref="Monster.Home"/>, earning there.</summary>
    AtSlot,

    /// <summary>Carried off by a thief; it still belongs to its <see cref="Monster.Home"/> until it is delivered.</summary>
    Carried,
}
