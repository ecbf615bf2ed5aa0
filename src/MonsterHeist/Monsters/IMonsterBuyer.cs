namespace MonsterHeist.Monsters;

/// <summary>The player's side of a purchase: pays for a lane monster and sends it home, or says why not.</summary>
public interface IMonsterBuyer
{
    void TrySendToBase(Monster monster);
}
