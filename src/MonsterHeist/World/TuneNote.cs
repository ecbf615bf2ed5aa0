namespace MonsterHeist.World;

/// <summary>A melody note: where it starts and how long it lasts in beats, and its MIDI pitch.</summary>
public readonly record struct TuneNote(float Beat, float Length, int Midi);
