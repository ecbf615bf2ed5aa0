namespace MonsterHeist.Monsters;

/// <summary>Hears that a monster changed hands or place: bought, settled on a slot, picked up, put back or delivered.</summary>
public interface INotifyMonsterPlaceChanged
{
    void OnMonsterPlaceChanged(Monster monster, MonsterPlace wasPlace, IMonsterHome? wasHome);
}
