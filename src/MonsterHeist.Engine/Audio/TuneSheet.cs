/*
 * Turns notes given in beats into one looping AudioClip as long as the sheet's bars. Add and
 * Melody both end in Chord, which converts beats to seconds and appends an entry; no sound is made
 * until Render, so add every note first. Render has Voice synthesize the distinct entries at full
 * loudness, then applies each entry's start and volume while mixing and scales the result to the
 * requested peak.
 */
namespace MonsterHeist.Engine.Audio;

/// <summary>Notes on a beat grid in 4/4, by instrument, rendered into one seamless loop.</summary>
public sealed class TuneSheet
{
    private readonly float secondsPerBeat;
    private readonly int beats;
    private readonly List<Entry> entries = new();

    public TuneSheet(float bpm, int bars)
    {
        secondsPerBeat = 60f / bpm;
        beats = bars * 4;
    }

    /// <summary>A note at a beat for a number of beats; pitch as a MIDI note (ignored by the drums).</summary>
    public void Add(TuneLayer layer, float beat, float lengthInBeats, int midi, float volume) =>
        Chord(layer, beat, lengthInBeats, [midi], volume);

    /// <summary>Several notes struck together, made as one sound.</summary>
    public void Chord(TuneLayer layer, float beat, float lengthInBeats, int[] midi, float volume) =>
        entries.Add(new Entry(new SoundKey(layer, lengthInBeats * secondsPerBeat, string.Join(',', midi)), beat * secondsPerBeat, midi, volume));

    public void Melody(TuneLayer layer, float volume, params (float beat, float length, int midi)[] notes)
    {
        foreach (var (beat, length, midi) in notes) Add(layer, beat, length, midi, volume);
    }

    /// <summary>
    /// Tunes repeat their notes, so each sound (instrument, pitches, length) is made once, side by side,
    /// then mixed in writing order with each entry's loudness, which keeps the result the same every run.
    /// </summary>
    public AudioClip Render(string name, float peak)
    {
        var seconds = beats * secondsPerBeat;
        var distinct = new List<Entry>();
        var seen = new HashSet<SoundKey>();
        foreach (var e in entries)
            if (seen.Add(e.Key)) distinct.Add(e);
        var made = new float[distinct.Count][];
        // Each pass writes only its own slot and Voice changes no shared state, so no lock is
        // needed; new layers must keep to that.
        Parallel.For(0, distinct.Count, i => made[i] = Voice(distinct[i]));
        var byKey = new Dictionary<SoundKey, float[]>();
        for (var i = 0; i < distinct.Count; i++) byKey[distinct[i].Key] = made[i];

        var mix = new float[Synth.SampleCount(seconds)];
        // A 4-beat pad at 92 bpm lasts 2.61 + 0.6 = 3.21 s; started at beat 12 (7.83 s) of a 10.43
        // s loop, its last 0.6 s lands at the beginning.
        foreach (var e in entries) Synth.MixInto(mix, byKey[e.Key], e.Start, e.Volume, wrap: true);
        return Synth.Clip(name, Synth.Normalize(mix, peak));
    }

    private static float[] Voice(Entry e)
    {
        var duration = e.Key.Duration;
        var frequencies = e.Midi.Select(m => Synth.MidiToFrequency(m)).ToArray();
        // Layers other than Pad and Stab use at most this first pitch, but even drums need one in
        // the array or the index throws.
        var f = frequencies[0];
        switch (e.Key.Layer)
        {
            case TuneLayer.Bass:
                return Synth.Shape(
                    Synth.LowPass(Synth.AddTone(Synth.Tone(Waveform.Triangle, f, duration), Waveform.Square, f, 0.25f), 900f),
                    new Envelope(0.005f, 0.08f, 0.7f, 0.06f));
            case TuneLayer.Pad:
                // With 0.6 s added, the 0.9 s release begins 0.3 s before the written end and
                // overlaps the next chord.
                var pad = new float[Synth.SampleCount(duration + 0.6f)];
                foreach (var pf in frequencies) Synth.MixInto(pad, Synth.Chorus(Waveform.Saw, pf, duration + 0.6f), 0f);
                return Synth.Shape(Synth.LowPass(pad, 1200f), new Envelope(0.4f, 0.3f, 0.8f, 0.9f));
            case TuneLayer.Stab:
                var stab = new float[Synth.SampleCount(duration)];
                foreach (var sf in frequencies) Synth.AddTone(stab, Waveform.Square, sf, 0.6f);
                return Synth.Shape(Synth.LowPass(stab, 2500f), new Envelope(0.003f, 0.06f, 0.4f, 0.1f));
            case TuneLayer.Lead:
                return Synth.Shape(
                    Synth.AddTone(Synth.Tone(Waveform.Triangle, f, duration + 0.1f), Waveform.Square, f, 0.12f),
                    new Envelope(0.01f, 0.1f, 0.7f, 0.15f));
            // Pluck's infinite release is cut to the sound's length, so the level falls in a
            // straight line to zero after the attack.
            case TuneLayer.Bell:
                return Synth.Shape(
                    Synth.AddTone(Synth.Tone(Waveform.Sine, f, duration + 0.35f), Waveform.Sine, f * 2f, 0.25f),
                    Envelope.Pluck(0.004f));
            case TuneLayer.Kick:
                return Synth.Shape(Synth.Sweep(Waveform.Sine, 140f, 45f, duration), Envelope.Pluck(0.002f));
            default:
                return Synth.Shape(Synth.LowPass(Synth.Noise(duration, 7), 9000f), Envelope.Pluck(0.001f));
        }
    }

    /// <summary>
    /// Pitches is text because record equality compares an int[] by reference, which would make
    /// equal chords distinct. Volume is left out so that repeats at another loudness share one
    /// buffer.
    /// </summary>
    private readonly record struct SoundKey(TuneLayer Layer, float Duration, string Pitches);

    private readonly record struct Entry(SoundKey Key, float Start, int[] Midi, float Volume);
}
