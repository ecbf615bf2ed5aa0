namespace MonsterHeist.Player;

/// <summary>What a character wears on its head.</summary>
public enum HatStyle
{
    None,
    Cap,
    Beanie,
    TopHat,
    Wizard,
    Crown,
    Helmet,
    Horns,
    Halo,
}
