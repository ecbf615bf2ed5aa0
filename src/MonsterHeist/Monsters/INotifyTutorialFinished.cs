namespace MonsterHeist.Monsters;

/// <summary>Hears that the player's first monster ever reached the base, which ends the tutorial.</summary>
public interface INotifyTutorialFinished
{
    void OnTutorialFinished();
}
