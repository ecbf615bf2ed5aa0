using MonsterHeist.Engine.Audio;

namespace MonsterHeist.World;

/// <summary>Hits at beats of every bar, each playing the bar's chord the way <see cref="Play"/> says.</summary>
public sealed record TunePart(TuneLayer Layer, TunePlay Play, int Transpose, IReadOnlyList<float> Beats, float Length, float Volume)
{
    /// <summary>The MIDI notes of a hit; drums have no pitch and sound one note 0.</summary>
    public int[] Pitches(int[] chord, int hit) => Play switch
    {
        TunePlay.Root => [chord[0] + Transpose],
        TunePlay.Chord => chord.Select(n => n + Transpose).ToArray(),
        TunePlay.Arpeggio => [chord[hit % chord.Length] + Transpose],
        _ => [0],
    };
}
