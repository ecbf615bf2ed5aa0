namespace MonsterHeist.Player;

/// <summary>What a character wears over its face.</summary>
public enum FaceStyle
{
    None,
    Glasses,
    Shades,
    Mask,
    Visor,
}
