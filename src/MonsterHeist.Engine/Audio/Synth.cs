using System.Runtime.CompilerServices;

namespace MonsterHeist.Engine.Audio;

/// <summary>
/// Makes sounds in code: mono float samples at <see cref="SampleRate"/>. Generators return new
/// buffers; shapers (<see cref="Shape"/>, <see cref="LowPass"/>, <see cref="Gain"/>, <see cref="Normalize"/>)
/// change the buffer they are given and return it, so calls chain.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static int SampleCount(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public static float Seconds(int samples) => (float)samples / SampleRate;

    /// <summary>Equal temperament, 69 = A 440 Hz, 60 = middle C.</summary>
    public static float MidiToFrequency(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>A frequency a tone can have; anything else makes silence.</summary>
    public static bool IsPitch(float frequency) => frequency > 0f && float.IsFinite(frequency);

    public static float[] Silence(float seconds) => new float[SampleCount(seconds)];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Tone(Waveform wave, float frequency, float seconds, float amplitude = 1f)
    {
        if (wave != Waveform.Sine) return Sweep(wave, frequency, frequency, seconds, amplitude);
        var samples = new float[SampleCount(seconds)];
        if (!IsPitch(frequency)) return samples;
        // A steady sine by the two-term recurrence: one multiply per sample, starting at phase 0.
        var w = Math.Tau * frequency / SampleRate;
        var k = 2.0 * Math.Cos(w);
        var before = amplitude * Math.Sin(-w);
        var beforeThat = amplitude * Math.Sin(-2.0 * w);
        for (var i = 0; i < samples.Length; i++)
        {
            var y = k * before - beforeThat;
            samples[i] = (float)y;
            beforeThat = before;
            before = y;
        }
        return samples;
    }

    /// <summary>A tone gliding from one pitch to another, evenly in musical steps (exponentially in hertz).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Sweep(Waveform wave, float from, float to, float seconds, float amplitude = 1f)
    {
        var samples = new float[SampleCount(seconds)];
        if (samples.Length == 0 || !IsPitch(from) || !IsPitch(to)) return samples;
        if (from == to)
        {
            AddWave(samples, wave, 0f, from / SampleRate, amplitude);
            return samples;
        }
        var ratio = Math.Pow(to / (double)from, 1.0 / samples.Length);
        var step = from / (double)SampleRate;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * Wave(wave, (float)phase);
            phase += step;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            step *= ratio;
        }
        return samples;
    }

    /// <summary>Adds a steady tone into an existing sound, from its start: layering without a second buffer.</summary>
    public static float[] AddTone(float[] samples, Waveform wave, float frequency, float amplitude = 1f)
    {
        if (IsPitch(frequency)) AddWave(samples, wave, 0f, frequency / SampleRate, amplitude);
        return samples;
    }

    /// <summary>Several copies of a tone a little out of tune with each other: a wide, moving sound for pads.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Chorus(Waveform wave, float frequency, float seconds, float detune = 0.004f, int copies = 2, float amplitude = 1f)
    {
        var samples = new float[SampleCount(seconds)];
        if (samples.Length == 0 || !IsPitch(frequency) || copies < 1) return samples;
        var gain = amplitude / copies;
        for (var c = 0; c < copies; c++)
        {
            var spread = copies == 1 ? 0f : (c / (copies - 1f) - 0.5f) * 2f * detune;
            // Copies start at different points of their cycle so they do not add up into a click.
            AddWave(samples, wave, (float)c / copies, frequency * (1f + spread) / SampleRate, gain);
        }
        return samples;
    }

    /// <summary>Adds a steady wave; one loop per waveform keeps the per-sample work to a few instructions.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddWave(float[] samples, Waveform wave, float phase, float step, float gain)
    {
        switch (wave)
        {
            case Waveform.Square:
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] += phase < 0.5f ? gain : -gain;
                    phase += step;
                    if (phase >= 1f) phase -= 1f;
                }
                break;
            case Waveform.Triangle:
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] += gain * (1f - 4f * MathF.Abs(phase - 0.5f));
                    phase += step;
                    if (phase >= 1f) phase -= 1f;
                }
                break;
            case Waveform.Saw:
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] += gain * (2f * phase - 1f);
                    phase += step;
                    if (phase >= 1f) phase -= 1f;
                }
                break;
            default:
                for (var i = 0; i < samples.Length; i++)
                {
                    samples[i] += gain * SineTable.At(phase);
                    phase += step;
                    if (phase >= 1f) phase -= 1f;
                }
                break;
        }
    }

    /// <summary>White noise, the same for the same seed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Noise(float seconds, int seed, float amplitude = 1f)
    {
        var samples = new float[SampleCount(seconds)];
        var state = (uint)seed * 2654435761u | 1u;
        for (var i = 0; i < samples.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = amplitude * (state / (float)uint.MaxValue * 2f - 1f);
        }
        return samples;
    }

    /// <summary>The value of a waveform at a phase 0..1 of its cycle, in −1..1.</summary>
    public static float Wave(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => SineTable.At(phase),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Saw => 2f * phase - 1f,
        _ => 0f,
    };

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Shape(float[] samples, Envelope envelope)
    {
        var length = Seconds(samples.Length);
        // The envelope is straight between its corners, so it is worked out at the corners only.
        var corners = envelope.Corners(length);
        for (var c = 0; c + 1 < corners.Length; c++)
        {
            var from = Math.Clamp(SampleCount(corners[c]), 0, samples.Length);
            var to = Math.Clamp(SampleCount(corners[c + 1]), 0, samples.Length);
            if (to <= from) continue;
            var level = envelope.LevelAt(Seconds(from), length);
            var step = (envelope.LevelAt(Seconds(to), length) - level) / (to - from);
            for (var i = from; i < to; i++)
            {
                samples[i] *= level;
                level += step;
            }
        }
        return samples;
    }

    /// <summary>Softens a sound: a one-pole filter whose cutoff glides from one frequency to another.</summary>
    public static float[] LowPass(float[] samples, float cutoffFrom, float? cutoffTo = null)
    {
        var to = cutoffTo ?? cutoffFrom;
        return LowPass(samples, progress => cutoffFrom + (to - cutoffFrom) * progress);
    }

    /// <summary>A one-pole low-pass filter whose cutoff in hertz follows the sound's progress 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] LowPass(float[] samples, Func<float, float> cutoffAt)
    {
        var y = 0f;
        var a = 0f;
        var last = Math.Max(1, samples.Length - 1);
        for (var i = 0; i < samples.Length; i++)
        {
            // The cutoff moves slowly; working it out every few samples keeps long filters cheap.
            if ((i & 31) == 0) a = Coefficient(cutoffAt((float)i / last));
            y += a * (samples[i] - y);
            samples[i] = y;
        }
        return samples;
    }

    private static float Coefficient(float cutoff) => 1f - MathF.Exp(-MathF.Tau * Math.Clamp(cutoff, 1f, SampleRate / 2f) / SampleRate);

    public static float[] Gain(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Scales the sound so its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max > 0f ? Gain(samples, peak / max) : samples;
    }

    /// <summary>Layers sounds that start together; as long as the longest.</summary>
    public static float[] Mix(params float[][] layers)
    {
        var result = new float[layers.Length == 0 ? 0 : layers.Max(l => l.Length)];
        foreach (var layer in layers) MixInto(result, layer, 0f);
        return result;
    }

    /// <summary>
    /// Adds a sound into another at a start time. What runs past the end is dropped, or with
    /// <paramref name="wrap"/> continues from the beginning, so a loop rings across its seam.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixInto(float[] target, float[] sound, float startSeconds, float gain = 1f, bool wrap = false)
    {
        if (target.Length == 0) return;
        var start = SampleCount(startSeconds);
        for (var i = 0; i < sound.Length; i++)
        {
            var at = start + i;
            if (at >= target.Length)
            {
                if (!wrap) break;
                at %= target.Length;
            }
            target[at] += sound[i] * gain;
        }
    }

    public static float[] Concat(params float[][] parts)
    {
        var result = new float[parts.Sum(p => p.Length)];
        var at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(result, at);
            at += part.Length;
        }
        return result;
    }

    /// <summary>Renders every note with <paramref name="voice"/> and places it at its start, into a sound of a set length.</summary>
    public static float[] Sequence(IEnumerable<Note> notes, Func<Note, float[]> voice, float seconds, bool wrap = false)
    {
        var result = new float[SampleCount(seconds)];
        foreach (var note in notes) MixInto(result, voice(note), note.Start, note.Volume, wrap);
        return result;
    }

    public static AudioClip Clip(string name, float[] samples) => new(name, samples, SampleRate);
}
