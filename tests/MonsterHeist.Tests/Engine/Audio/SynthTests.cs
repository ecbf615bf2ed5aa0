/*
 * Checks the sample arrays that Synth generates, filters and mixes, without an engine or a device.
 * Pitch is measured by counting sign changes, two for each cycle, and level by the largest
 * absolute sample. Times are turned into indexes with Synth.SampleCount at 44100 samples per
 * second, so 0.5 s is 22050 samples. Many tests feed in constant arrays of ones, so that the
 * output shows the gain or the placement directly.
 */
using MonsterHeist.Engine.Audio;

namespace MonsterHeist.Tests.Engine.Audio;

public class SynthTests
{
    /// <summary>
    /// Zero counts as positive, so 1, 0, -1 has one change and not two. Spans of fewer than two
    /// samples give 0.
    /// </summary>
    private static int SignChanges(ReadOnlySpan<float> s)
    {
        var count = 0;
        for (var i = 1; i < s.Length; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) count++;
        return count;
    }

    /// <summary>
    /// Max throws on an empty sequence, hence the case for length 0.
    /// </summary>
    private static float Peak(float[] s) => s.Length == 0 ? 0 : s.Max(MathF.Abs);

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Tones_have_their_pitch_length_and_level(Waveform wave)
    {
        var tone = Synth.Tone(wave, 441f, 0.5f, 0.7f);
        Assert.Equal(22050, tone.Length);
        // 441 Hz for 0.5 s is 220.5 cycles and so about 441 changes; the two either way allow for
        // the ends of the array.
        Assert.InRange(SignChanges(tone), 439, 443);
        Assert.InRange(Peak(tone), 0.69f, 0.7001f);
        Assert.InRange(tone.Average(), -0.01f, 0.01f);
    }

    [Fact]
    public void Sweep_glides_between_its_pitches()
    {
        var sweep = Synth.Sweep(Waveform.Sine, 200f, 800f, 1f);
        var tenth = Synth.SampleCount(0.1f);
        // The pitch rises from 200 Hz to about 230 Hz in this tenth and averages about 214, which
        // makes 21.4 cycles or 43 changes.
        Assert.InRange(SignChanges(sweep.AsSpan(0, tenth)), 40, 46);
        // Even in musical steps: the last tenth averages about 747 Hz, not the 770 of a straight glide.
        Assert.InRange(SignChanges(sweep.AsSpan(sweep.Length - tenth)), 146, 152);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Tone_without_a_pitch_is_silence(float frequency)
    {
        Assert.All(Synth.Tone(Waveform.Sine, frequency, 0.1f), s => Assert.Equal(0f, s));
        // An unusable start pitch silences the whole sweep, though the end pitch of 100 Hz is a
        // valid one.
        Assert.All(Synth.Sweep(Waveform.Saw, frequency, 100f, 0.1f), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Noise_is_repeatable_by_seed_and_bounded()
    {
        var a = Synth.Noise(0.2f, 4);
        Assert.Equal(a, Synth.Noise(0.2f, 4));
        Assert.NotEqual(a, Synth.Noise(0.2f, 5));
        Assert.All(a, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(a.Average(), -0.05f, 0.05f);
        // Tells noise from a slow wave: independent samples change sign about every second step,
        // far above a quarter.
        Assert.True(SignChanges(a) > a.Length / 4);
    }

    [Fact]
    public void Envelope_rises_decays_holds_and_releases()
    {
        // Attack 0.1 s, decay 0.1 s, sustain level 0.5, release 0.2 s. The release lies inside the
        // given length of 1 s, from 0.8 to 1.0, so 0.9 is halfway down from 0.5, at 0.25.
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(0f, env.LevelAt(0f, 1f));
        Assert.Equal(0.5f, env.LevelAt(0.05f, 1f), 4);
        Assert.Equal(1f, env.LevelAt(0.1f, 1f), 4);
        Assert.Equal(0.75f, env.LevelAt(0.15f, 1f), 4);
        Assert.Equal(0.5f, env.LevelAt(0.5f, 1f), 4);
        Assert.Equal(0.25f, env.LevelAt(0.9f, 1f), 4);

        var shaped = Synth.Shape(Enumerable.Repeat(1f, Synth.SampleCount(1f)).ToArray(), env);
        Assert.Equal(0f, shaped[0]);
        Assert.Equal(1f, shaped[Synth.SampleCount(0.1f)], 2);
        Assert.Equal(0.5f, shaped[Synth.SampleCount(0.5f)], 3);
        Assert.Equal(0.25f, shaped[Synth.SampleCount(0.9f)], 3);
        Assert.InRange(shaped[^1], 0f, 0.001f);
        Assert.All(shaped, s => Assert.InRange(s, 0f, 1.0001f));
    }

    [Fact]
    public void Pluck_falls_all_the_way_to_silence()
    {
        // 1000 samples are only about 23 ms, and the fall must still reach silence by the last
        // one.
        var shaped = Synth.Shape(Enumerable.Repeat(1f, 1000).ToArray(), Envelope.Pluck(0.001f));
        Assert.True(shaped[100] > shaped[500]);
        Assert.True(shaped[500] > shaped[900]);
        Assert.InRange(shaped[^1], 0f, 0.002f);
    }

    [Fact]
    public void Normalize_scales_to_the_peak_and_leaves_silence_alone()
    {
        // The default peak is 0.9 and the largest sample 0.2, so both are multiplied by 4.5 and
        // keep their signs. Silence has no peak to divide by and must come back as zeros.
        var scaled = Synth.Normalize([0.1f, -0.2f]);
        Assert.Equal(0.45f, scaled[0], 5);
        Assert.Equal(-0.9f, scaled[1], 5);
        Assert.Equal([0f, 0f], Synth.Normalize([0f, 0f], 0.5f));
    }

    [Fact]
    public void Mixing_layers_and_placing_sounds()
    {
        // Mix is as long as its longest layer and adds without limiting, so 3 stays 3.
        Assert.Equal([1.5f, 2f, 3f], Synth.Mix([1f, 2f], [0.5f], [0f, 0f, 3f]));
        Assert.Equal([1f, 2f, 3f, 4f], Synth.Concat([1f], [], [2f, 3f], [4f]));

        var target = new float[Synth.SampleCount(1f)];
        var sound = Enumerable.Repeat(1f, Synth.SampleCount(0.5f)).ToArray();
        // The sound covers 0.75 s to 1.25 s of a 1 s target, and without wrap the part past the
        // end is cut off.
        Synth.MixInto(target, sound, 0.75f, 0.5f);
        Assert.Equal(0f, target[Synth.SampleCount(0.7f)]);
        Assert.Equal(0.5f, target[Synth.SampleCount(0.8f)]);
        Assert.Equal(0f, target[Synth.SampleCount(0.1f)]);

        // This adds to what is already there, so 0.8 s now holds 0.5 + 0.5. The tail wraps round
        // to 0 to 0.25 s, which reaches 0.1 s but not 0.3 s.
        Synth.MixInto(target, sound, 0.75f, 0.5f, wrap: true);
        Assert.Equal(1f, target[Synth.SampleCount(0.8f)]);
        Assert.Equal(0.5f, target[Synth.SampleCount(0.1f)]);
        Assert.Equal(0f, target[Synth.SampleCount(0.3f)]);
    }

    [Fact]
    public void Sequence_places_each_note_at_its_start_with_its_volume()
    {
        Note[] notes = [new(0f, 0.1f, 100f), new(0.5f, 0.1f, 200f, 0.5f)];
        var rendered = Synth.Sequence(notes, n => Enumerable.Repeat(n.Frequency / 100f, Synth.SampleCount(n.Duration)).ToArray(), 1f);
        Assert.Equal(44100, rendered.Length);
        Assert.Equal(1f, rendered[Synth.SampleCount(0.05f)]);
        Assert.Equal(0f, rendered[Synth.SampleCount(0.3f)]);
        // The second note renders as 200 / 100 = 2 and its volume of 0.5 brings that to 1.
        Assert.Equal(1f, rendered[Synth.SampleCount(0.55f)]);
    }

    [Fact]
    public void Low_pass_keeps_lows_and_cuts_highs()
    {
        var low = Synth.LowPass(Synth.Tone(Waveform.Sine, 100f, 0.5f), 2000f);
        var high = Synth.LowPass(Synth.Tone(Waveform.Sine, 10000f, 0.5f), 200f);
        // Only the last 0.1 s is measured, so that the filter's start-up does not count.
        Assert.InRange(Peak(low[^4410..]), 0.95f, 1.01f);
        Assert.InRange(Peak(high[^4410..]), 0f, 0.05f);
    }

    /// <summary>
    /// Twelve notes double the frequency and note 69 is 440 Hz, so note 60 is 440 * 2^(-9/12) =
    /// 261.6256 Hz.
    /// </summary>
    [Theory]
    [InlineData(69f, 440f)]
    [InlineData(81f, 880f)]
    [InlineData(57f, 220f)]
    [InlineData(60f, 261.6256f)]
    public void MIDI_notes_are_equal_tempered(float note, float hertz) => Assert.Equal(hertz, Synth.MidiToFrequency(note), 2);
}
