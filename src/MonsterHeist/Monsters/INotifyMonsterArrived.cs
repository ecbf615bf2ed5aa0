namespace MonsterHeist.Monsters;

/// <summary>Hears that a monster took a slot on the player's base.</summary>
public interface INotifyMonsterArrived
{
    void OnMonsterArrived(Monster monster);
}
