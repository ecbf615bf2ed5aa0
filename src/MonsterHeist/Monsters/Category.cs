namespace MonsterHeist.Monsters;

/// <summary>Rarity of a monster kind, stored as its number.</summary>
public enum Category
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
    Mythic = 4,
    Divine = 5,
    Secret = 6,
}
