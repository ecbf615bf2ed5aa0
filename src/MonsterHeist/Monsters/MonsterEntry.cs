namespace MonsterHeist.Monsters;

/// <summary>One record as the content lists it: a kind in a variant, at a price.</summary>
public sealed record MonsterEntry(string RecordName, MonsterKind Kind, MonsterCategoryDefaultGoldDiamondBlood Variant, long Price);
