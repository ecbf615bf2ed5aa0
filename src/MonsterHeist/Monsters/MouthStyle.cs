/*
 * Names the mouth choices; None is zero, hence the default value.
 */
namespace MonsterHeist.Monsters;

public enum MouthStyle
{
    None,
    Smile,
    Fangs,
}
