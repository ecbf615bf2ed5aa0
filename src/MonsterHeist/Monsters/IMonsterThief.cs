namespace MonsterHeist.Monsters;

/// <summary>The player as the buy, sell and steal panel needs them: able to act, and able to carry off a rival's monster.</summary>
public interface IMonsterThief
{
    /// <summary>Knocked down: nothing is offered until the player is up again.</summary>
    bool IsKnockedDown { get; }

    /// <summary>Whether a steal may start now; the reason it may not is logged.</summary>
    bool IsCanSteal();

    void Stealing(Monster monster);
}
