namespace MonsterHeist.Engine.Audio;

/// <summary>The instruments a tune is written for; each has one sound, shaped per note.</summary>
public enum TuneLayer
{
    Bass,
    Pad,
    Stab,
    Lead,
    Bell,
    Kick,
    Hat,
}
