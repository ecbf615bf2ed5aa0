namespace MonsterHeist.Core;

/// <summary>Told when the player picks another language, so what it shows can be said again in it.</summary>
public interface INotifyLanguageChanged
{
    void OnLanguageChanged();
}
