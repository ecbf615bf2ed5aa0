/*
 * Names the stages of a touch; Began is zero, the default.
 */
namespace MonsterHeist.Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
