using MonsterHeist.Engine.Audio;

namespace MonsterHeist.World;

/// <summary>
/// The looping background tunes as the tunes file writes them, and how one is played into a clip:
/// every part on a beat grid, rendered with wrap-around so notes ringing past the last beat sound
/// at the start of the next pass.
/// </summary>
public sealed class TuneBook
{
    public const string Menu = "menu";
    public const string Calm = "calm";
    public const string Night = "night";

    /// <summary>The tunes the game plays; the file holds each once and no others.</summary>
    public static readonly string[] Names = [Menu, Calm, Night];

    public TuneBook(float peak, IReadOnlyList<Tune> tunes)
    {
        Peak = peak;
        Tunes = tunes;
    }

    /// <summary>Loudest sample of every tune, kept under the effects.</summary>
    public float Peak { get; }

    public IReadOnlyList<Tune> Tunes { get; }

    public AudioClip Render(Tune tune)
    {
        var sheet = new TuneSheet(tune.Bpm, tune.Bars);
        for (var bar = 0; bar < tune.Bars; bar++)
        {
            var chord = tune.Chords[bar];
            foreach (var part in tune.Parts)
                for (var hit = 0; hit < part.Beats.Count; hit++)
                    sheet.Chord(part.Layer, bar * 4 + part.Beats[hit], part.Length, part.Pitches(chord, hit), part.Volume);
        }
        foreach (var melody in tune.Melodies)
            foreach (var note in melody.Notes)
                sheet.Add(melody.Layer, note.Beat, note.Length, note.Midi, melody.Volume);
        return sheet.Render(tune.Name, Peak);
    }
}
