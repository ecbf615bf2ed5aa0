/*
 * Four ear shape choices; None is zero, so unset fields hold it.
 */
namespace MonsterHeist.Monsters;

public enum EarStyle
{
    None,
    Round,
    Pointy,
    Long,
}
