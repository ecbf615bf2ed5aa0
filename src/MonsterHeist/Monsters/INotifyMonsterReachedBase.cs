namespace MonsterHeist.Monsters;

/// <summary>Hears that a monster bought for the player walked into the player's base entrance, or was handed over as if it had.</summary>
public interface INotifyMonsterReachedBase
{
    void OnMonsterReachedBaseTrigger(Monster monster);
}
