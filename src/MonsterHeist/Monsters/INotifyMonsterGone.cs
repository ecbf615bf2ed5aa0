namespace MonsterHeist.Monsters;

/// <summary>Hears that a monster's object was destroyed, whatever it was doing.</summary>
public interface INotifyMonsterGone
{
    void OnMonsterGone(Monster monster);
}
