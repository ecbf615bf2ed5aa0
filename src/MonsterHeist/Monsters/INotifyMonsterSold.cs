namespace MonsterHeist.Monsters;

/// <summary>Hears that the player sold a monster; its object goes away right after.</summary>
public interface INotifyMonsterSold
{
    void OnMonsterSold(Monster monster);
}
