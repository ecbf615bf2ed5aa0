namespace MonsterHeist.Monsters;

/// <summary>Variant of a monster kind, stored as its number; it scales income (see <see cref="MonsterData.MultiMonster"/>).</summary>
public enum MonsterCategoryDefaultGoldDiamondBlood
{
    Default = 0,
    Golden = 1,
    Diamond = 2,
    Blood = 3,
}
