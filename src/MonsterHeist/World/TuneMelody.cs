using MonsterHeist.Engine.Audio;

namespace MonsterHeist.World;

/// <summary>Notes at beats of the whole tune, each a MIDI pitch held for some beats.</summary>
public sealed record TuneMelody(TuneLayer Layer, float Volume, IReadOnlyList<TuneNote> Notes);
