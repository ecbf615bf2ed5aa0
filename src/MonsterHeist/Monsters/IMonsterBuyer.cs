namespace MonsterHeist.Monsters;

/// <summary>The player's side of a purchase: pays for a lane monster and sends it home, or says why not.</summary>
public interface IMonsterBuyer
{
    void TrySendToBase(Monster monster);

    /// <summary>The coins waiting on the pad of one of the player's monsters; a sale gives them up.</summary>
    long UncollectedCoins(Monster monster);
}
