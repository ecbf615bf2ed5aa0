namespace MonsterHeist.Base;

/// <summary>One occupied slot of the saved base.</summary>
public sealed class MonsterSaveData
{
    /// <summary>Position of the monster's record in the catalog, from 0.</summary>
    public int monsterDataIndex;

    /// <summary>The slot's coins not yet collected.</summary>
    public float collectedAmount;

    public int slotIndex;
}
