namespace MonsterHeist.Engine.Audio;

/// <summary>One note of a sequence: start and duration in seconds, pitch in hertz, loudness 0..1.</summary>
public readonly record struct Note(float Start, float Duration, float Frequency, float Volume = 1f);
