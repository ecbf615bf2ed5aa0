/*
 * Names four wave shapes; Sine is zero, hence the default value.
 */
namespace MonsterHeist.Platform;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
