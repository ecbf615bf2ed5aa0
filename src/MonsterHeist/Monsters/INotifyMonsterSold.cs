namespace MonsterHeist.Monsters;

/// <summary>Hears that the player sold a monster, and what the sale paid; its object goes away right after.</summary>
public interface INotifyMonsterSold
{
    void OnMonsterSold(Monster monster, long paid);
}
