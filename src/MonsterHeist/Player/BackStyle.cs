namespace MonsterHeist.Player;

/// <summary>What a character carries on its back.</summary>
public enum BackStyle
{
    None,
    Backpack,
    Cape,
    Wings,
    Jetpack,
}
