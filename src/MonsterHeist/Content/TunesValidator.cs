/*
 * Converts the parsed tunes data into a TuneBook, or throws a ContentException naming the file,
 * entry and field at fault. Run checks the peak and then hands the tunes to ReadTune in file
 * order, which settles tempo, bars and chords before Part and Melody, because those need the
 * tune's length and a part's pitches depend on the chords. Small helpers read a layer, length,
 * volume or MIDI note and throw on a bad value. Once the tunes are read, Run confirms that the
 * names in TuneBook.Names are all present.
 */
using System.Text.Json;
using MonsterHeist.Engine.Audio;
using MonsterHeist.World;

namespace MonsterHeist.Content;

/// <summary>Checks a parsed tunes file and turns it into the tune book; the first fault found is thrown.</summary>
internal sealed class TunesValidator
{
    public const float MinBpm = 30f;
    public const float MaxBpm = 300f;
    public const int MaxBars = 32;
    public const int MaxChordNotes = 6;
    public const int MaxTranspose = 48;

    /// <summary>Every part and melody is synthesised at start, so their number bounds the start-up time.</summary>
    public const int MaxParts = 16;
    public const int MaxMelodies = 16;

    /// <summary>Hits of a part in one bar: sixteenth notes are 16, so this allows for anything finer a designer means.</summary>
    public const int MaxBeats = 64;

    /// <summary>
    /// Counted per melody, not over the whole tune.
    /// </summary>
    public const int MaxNotes = 2048;

    /// <summary>
    /// Turns bars into beats for the range checks: a tune of 8 bars spans 32 beats. A part's beats
    /// are positions within one bar, while a melody's beats count from the start of the tune.
    /// </summary>
    private const int BeatsPerBar = 4;

    /// <summary>
    /// The layers without pitch. Part refuses a "play" value for them and skips the pitch check,
    /// and Melody refuses them outright, so another unpitched layer would have to be listed here.
    /// </summary>
    private static readonly TuneLayer[] Drums = [TuneLayer.Kick, TuneLayer.Hat];

    private readonly string file;
    private readonly TunesFile data;

    public TunesValidator(string file, TunesFile data)
    {
        this.file = file;
        this.data = data;
    }

    public TuneBook Run()
    {
        RejectUnknown(data.Unknown, "file", "");
        if (data.Peak is not { } peak) throw Fault("file", "peak", "is missing");
        // NaN compares false with everything and would slip through the two range tests, hence the
        // separate finite check, repeated for the other floats below.
        if (!float.IsFinite(peak) || peak <= 0f || peak > 1f) throw Fault("file", "peak", $"must be above 0 and at most 1, got {peak}");
        if (data.Tunes is not { Count: > 0 }) throw Fault("file", "tunes", "lists no tunes");
        var tunes = new List<Tune>();
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < data.Tunes.Count; i++)
        {
            var tune = ReadTune(i, data.Tunes[i]);
            // On a clash TryAdd keeps the first index, so the message can name the earlier tune.
            if (!names.TryAdd(tune.Name, i)) throw Fault(EntryOf(i, tune.Name), "name", $"{ContentCheck.Quote(tune.Name)} is already used by tunes[{names[tune.Name]}]");
            tunes.Add(tune);
        }
        // ReadTune has already refused names outside TuneBook.Names and the loop has refused
        // repeats, so after this check the book holds exactly the tunes the game plays.
        foreach (var name in TuneBook.Names)
            if (!names.ContainsKey(name)) throw Fault("file", "tunes", $"has no tune \"{name}\", which the game plays");
        return new TuneBook(peak, tunes);
    }

    private Tune ReadTune(int i, TunesFile.TuneEntry? t)
    {
        if (t == null) throw Fault(EntryOf(i, null), "(entry)", "is null");
        var entry = EntryOf(i, t.Name);
        RejectUnknown(t.Unknown, entry, "");
        if (string.IsNullOrWhiteSpace(t.Name)) throw Fault(entry, "name", "is missing");
        if (!TuneBook.Names.Contains(t.Name)) throw Fault(entry, "name", $"{ContentCheck.Quote(t.Name)} is not a tune the game plays (expected {string.Join(", ", TuneBook.Names)})");
        if (t.Bpm is not { } bpm) throw Fault(entry, "bpm", "is missing");
        if (!float.IsFinite(bpm) || bpm < MinBpm || bpm > MaxBpm) throw Fault(entry, "bpm", $"must be between {MinBpm} and {MaxBpm}, got {bpm}");
        if (t.Bars is not { } bars) throw Fault(entry, "bars", "is missing");
        if (bars < 1 || bars > MaxBars) throw Fault(entry, "bars", $"must be between 1 and {MaxBars}, got {bars}");
        if (t.Chords == null) throw Fault(entry, "chords", "is missing");
        // Part takes the chord count as the number of bars, so this equality must hold before the
        // parts are read.
        if (t.Chords.Count != bars) throw Fault(entry, "chords", $"must hold one chord per bar ({bars}), got {t.Chords.Count}");
        // ToList runs the chord checks at once; a lazy Select would put them off until a part
        // first used the chords.
        var chords = t.Chords.Select((c, b) => Chord(entry, $"chords[{b}]", c)).ToList();
        var check = new ContentCheck(file, entry);
        // A missing list is read as empty, so a tune may have parts alone or melodies alone;
        // having neither is refused below.
        var parts = check.Items("parts", t.Parts ?? [], MaxParts, "parts").Select((p, k) => Part(entry, $"parts[{k}]", p, chords)).ToList();
        var melodies = check.Items("melodies", t.Melodies ?? [], MaxMelodies, "melodies").Select((m, k) => Melody(entry, $"melodies[{k}]", m, bars)).ToList();
        if (parts.Count == 0 && melodies.Count == 0) throw Fault(entry, "parts", "the tune has neither parts nor melodies");
        return new Tune(t.Name, bpm, bars, chords, parts, melodies);
    }

    /// <summary>
    /// Checks one bar's chord and returns the same array, not a copy. Null and empty both fail the
    /// first pattern, so the length test never meets null.
    /// </summary>
    private int[] Chord(string entry, string field, int[]? chord)
    {
        if (chord is not { Length: > 0 } || chord.Length > MaxChordNotes)
            throw Fault(entry, field, $"must hold 1 to {MaxChordNotes} MIDI notes");
        for (var n = 0; n < chord.Length; n++) Midi(entry, $"{field}[{n}]", chord[n]);
        return chord;
    }

    private TunePart Part(string entry, string field, TunesFile.PartEntry? p, List<int[]> chords)
    {
        if (p == null) throw Fault(entry, field, "is null");
        RejectUnknown(p.Unknown, entry, field + ".");
        var layer = Layer(entry, field, p.Layer);
        // Drum stays in place for the drum layers; for a pitched layer TryLower overwrites it.
        var play = TunePlay.Drum;
        if (Drums.Contains(layer))
        {
            if (p.Play != null) throw Fault(entry, field + ".play", $"a {Lower(layer)} has no pitch, so nothing to play");
        }
        else
        {
            if (p.Play == null) throw Fault(entry, field + ".play", "is missing");
            // "drum" is a real TunePlay name and would parse, so it is refused separately: a
            // pitched layer with it would skip the pitch check at the end.
            if (!TryLower(p.Play, out play) || play == TunePlay.Drum)
                throw Fault(entry, field + ".play", $"{ContentCheck.Quote(p.Play)} is not a way to play a chord (expected root, chord, arpeggio)");
        }
        new ContentCheck(file, entry).Whole(field + ".transpose", p.Transpose, -MaxTranspose, MaxTranspose);
        if (p.Beats is not { Length: > 0 }) throw Fault(entry, field + ".beats", "lists no beats");
        new ContentCheck(file, entry).Items(field + ".beats", p.Beats, MaxBeats, "beats");
        // The upper end is excluded because beat 4 is already the first beat of the next bar;
        // 3.75, the last sixteenth, passes.
        foreach (var beat in p.Beats)
            if (!float.IsFinite(beat) || beat < 0f || beat >= BeatsPerBar)
                throw Fault(entry, field + ".beats", $"must lie within the bar, from 0 to below {BeatsPerBar}, got {beat}");
        // The limit is the whole tune, not one bar, so a hit may sound on across later bars.
        var length = Length(entry, field, p.Length, chords.Count);
        var volume = Volume(entry, field, p.Volume);
        var part = new TunePart(layer, play, p.Transpose, p.Beats, length, volume);
        if (play == TunePlay.Drum) return part;
        // Chord notes and transpose can each be in range and still leave it together: note 100
        // raised by 48 would be 148. The pitches are therefore taken from the finished part for
        // every bar and hit. The message counts bars from 1, unlike the zero-based chords[0] in
        // field names.
        for (var bar = 0; bar < chords.Count; bar++)
            for (var hit = 0; hit < p.Beats.Length; hit++)
                foreach (var midi in part.Pitches(chords[bar], hit))
                    if (midi is < 0 or > 127)
                        throw Fault(entry, field + ".transpose", $"takes the chord of bar {bar + 1} out of the MIDI range (note {midi})");
        return part;
    }

    private TuneMelody Melody(string entry, string field, TunesFile.MelodyEntry? m, int bars)
    {
        if (m == null) throw Fault(entry, field, "is null");
        RejectUnknown(m.Unknown, entry, field + ".");
        var layer = Layer(entry, field, m.Layer);
        if (Drums.Contains(layer)) throw Fault(entry, field + ".layer", $"a {Lower(layer)} has no pitch to play a melody with");
        var volume = Volume(entry, field, m.Volume);
        if (m.Notes is not { Count: > 0 }) throw Fault(entry, field + ".notes", "lists no notes");
        new ContentCheck(file, entry).Items(field + ".notes", m.Notes, MaxNotes, "notes");
        var notes = new List<TuneNote>();
        for (var n = 0; n < m.Notes.Count; n++)
        {
            var at = $"{field}.notes[{n}]";
            if (m.Notes[n] is not { Length: 3 } note) throw Fault(entry, at, "must be [beat, length, midi]");
            // Start and length are checked separately, so in a tune of 8 bars a note may start at
            // beat 31 and last 4 beats, past beat 32.
            if (!float.IsFinite(note[0]) || note[0] < 0f || note[0] >= bars * BeatsPerBar)
                throw Fault(entry, at, $"starts at beat {note[0]}, outside the tune's {bars * BeatsPerBar} beats");
            if (!float.IsFinite(note[1]) || note[1] <= 0f || note[1] > bars * BeatsPerBar)
                throw Fault(entry, at, $"must last above 0 and at most {bars * BeatsPerBar} beats, got {note[1]}");
            // The note number arrives as a float because it shares an array with beat and length.
            // Whole numbers are required before the cast below, which would silently cut 60.5 to
            // 60.
            if (!float.IsFinite(note[2]) || note[2] != MathF.Round(note[2]) || note[2] is < 0 or > 127)
                throw Fault(entry, at, $"must have a MIDI note, a whole number from 0 to 127, got {note[2]}");
            notes.Add(new TuneNote(note[0], note[1], Midi(entry, at, (int)note[2])));
        }
        return new TuneMelody(layer, volume, notes);
    }

    private TuneLayer Layer(string entry, string field, string? layer)
    {
        if (layer == null) throw Fault(entry, field + ".layer", "is missing");
        // The expected names come from the enum itself, so the message follows when a layer is
        // added.
        if (!TryLower(layer, out TuneLayer value))
            throw Fault(entry, field + ".layer", $"{ContentCheck.Quote(layer)} is not an instrument (expected {string.Join(", ", Enum.GetNames<TuneLayer>().Select(n => n.ToLowerInvariant()))})");
        return value;
    }

    /// <summary>
    /// Here bars is the chord count, already known to equal the tune's bars; with 2 bars a length
    /// of 8 passes and 8.5 does not.
    /// </summary>
    private float Length(string entry, string field, float? length, int bars)
    {
        if (length is not { } value) throw Fault(entry, field + ".length", "is missing");
        if (!float.IsFinite(value) || value <= 0f || value > bars * BeatsPerBar)
            throw Fault(entry, field + ".length", $"must be above 0 and at most {bars * BeatsPerBar} beats, got {value}");
        return value;
    }

    private float Volume(string entry, string field, float? volume)
    {
        if (volume is not { } value) throw Fault(entry, field + ".volume", "is missing");
        if (!float.IsFinite(value) || value <= 0f || value > 1f) throw Fault(entry, field + ".volume", $"must be above 0 and at most 1, got {value}");
        return value;
    }

    /// <summary>
    /// Returns the note unchanged when it is in range, so it serves both as a bare check in Chord
    /// and inside an expression in Melody.
    /// </summary>
    private int Midi(string entry, string field, int midi) =>
        midi is >= 0 and <= 127 ? midi : throw Fault(entry, field, $"must be a MIDI note from 0 to 127, got {midi}");

    private void RejectUnknown(Dictionary<string, JsonElement>? unknown, string entry, string prefix)
    {
        // Only the first unknown field is reported; the prefix places it, as in "parts[0].volum".
        if (unknown is { Count: > 0 }) throw Fault(entry, prefix + unknown.Keys.First(), "is not a known field");
    }

    private ContentException Fault(string entry, string field, string problem) => new(file, entry, field, problem);

    private static string EntryOf(int i, string? name) => ContentException.EntryOf("tunes", i, name);

    /// <summary>Instruments and ways of playing are written in lower case in the file ("bass", "arpeggio").</summary>
    private static bool TryLower<T>(string text, out T value) where T : struct, Enum
    {
        // The out value must be set here because TryParse is not reached when no name matches.
        value = default;
        // The text must equal the fully lowered name, so "Bass" is refused, and so is a number,
        // which Enum.TryParse would accept by itself.
        var name = Enum.GetNames<T>().FirstOrDefault(n => n.ToLowerInvariant() == text);
        return name != null && Enum.TryParse(name, out value);
    }

    private static string Lower(TuneLayer layer) => layer.ToString().ToLowerInvariant();
}
