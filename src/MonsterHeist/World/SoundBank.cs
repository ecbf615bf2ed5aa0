using MonsterHeist.Engine.Audio;

namespace MonsterHeist.World;

/// <summary>
/// The game's own sounds and tunes, made in code at start so the game ships without sound files.
/// Short sounds are normalised to the same peak so no effect drowns the others; the tunes, written
/// in the tunes file, sit lower, under the effects, and loop without a gap.
/// </summary>
public sealed class SoundBank
{
    private const float EffectPeak = 0.8f;

    private SoundBank(IReadOnlyList<AudioClip> effects, IReadOnlyList<AudioClip> tunes)
    {
        Effects = effects;
        Tunes = tunes;
        All = effects.Concat(tunes).ToArray();
    }

    public IReadOnlyList<AudioClip> Effects { get; }

    /// <summary>Looping background tunes in the tunes file's order: "menu", "calm", "night".</summary>
    public IReadOnlyList<AudioClip> Tunes { get; }

    public IReadOnlyList<AudioClip> All { get; }

    public AudioClip Buy => Get("buy");

    public AudioClip Cash => Get("cash");

    public AudioClip Hit => Get("hit");

    public AudioClip Jump => Get("jump");

    public AudioClip Click => Get("click");

    public AudioClip Warning => Get("warning");

    public AudioClip Footstep => Get("footstep");

    public AudioClip Error => Get("error");

    public AudioClip Reward => Get("reward");

    public AudioClip Whoosh => Get("whoosh");

    public AudioClip MenuTune => Get(TuneBook.Menu);

    public AudioClip CalmTune => Get(TuneBook.Calm);

    public AudioClip NightTune => Get(TuneBook.Night);

    public AudioClip Get(string name) => All.First(c => c.Name == name);

    /// <summary>Makes every clip; the tunes, the bulk of the work, are made side by side.</summary>
    public static SoundBank Build(TuneBook book)
    {
        var tunes = book.Tunes.Select(tune => Task.Run(() => book.Render(tune))).ToArray();
        var effects = new[]
        {
            Effect("buy", MakeBuy()),
            Effect("cash", MakeCash()),
            Effect("hit", MakeHit()),
            Effect("jump", MakeJump()),
            Effect("click", MakeClick()),
            Effect("warning", MakeWarning()),
            Effect("footstep", MakeFootstep()),
            Effect("error", MakeError()),
            Effect("reward", MakeReward()),
            Effect("whoosh", MakeWhoosh()),
        };
        return new SoundBank(effects, tunes.Select(t => t.GetAwaiter().GetResult()).ToArray());
    }

    private static AudioClip Effect(string name, float[] samples) => Synth.Clip(name, Synth.Normalize(samples, EffectPeak));

    private static float[] Blip(Waveform wave, float note, float seconds, float amplitude = 1f) =>
        Synth.Shape(Synth.Tone(wave, Synth.MidiToFrequency(note), seconds, amplitude), Envelope.Pluck());

    /// <summary>Two bright steps up: something bought.</summary>
    private static float[] MakeBuy()
    {
        var sound = Synth.Silence(0.32f);
        Synth.MixInto(sound, Synth.Mix(Blip(Waveform.Square, 76, 0.12f, 0.4f), Blip(Waveform.Sine, 76, 0.12f)), 0f);
        Synth.MixInto(sound, Synth.Mix(Blip(Waveform.Square, 83, 0.22f, 0.4f), Blip(Waveform.Sine, 88, 0.22f, 0.5f)), 0.09f);
        return sound;
    }

    /// <summary>A coin: a short high note leaping to a higher ringing one.</summary>
    private static float[] MakeCash()
    {
        var first = Synth.Shape(Synth.Tone(Waveform.Square, Synth.MidiToFrequency(83), 0.07f, 0.5f), new Envelope(0.002f, 0f, 1f, 0.01f));
        var second = Synth.Shape(Synth.Tone(Waveform.Square, Synth.MidiToFrequency(88), 0.3f, 0.5f), new Envelope(0.002f, 0.05f, 0.6f, 0.25f));
        return Synth.Concat(first, second);
    }

    /// <summary>A thud with a crack on top.</summary>
    private static float[] MakeHit()
    {
        var body = Synth.Shape(Synth.Sweep(Waveform.Sine, 180f, 50f, 0.22f), Envelope.Pluck(0.002f));
        var crack = Synth.Shape(Synth.LowPass(Synth.Noise(0.08f, 11), 3000f, 600f), Envelope.Pluck(0.001f));
        return Synth.Mix(body, Synth.Gain(crack, 0.8f));
    }

    private static float[] MakeJump() =>
        Synth.Shape(Synth.Sweep(Waveform.Square, 280f, 720f, 0.18f, 0.6f), new Envelope(0.005f, 0.05f, 0.7f, 0.08f));

    private static float[] MakeClick() =>
        Synth.Mix(
            Synth.Shape(Synth.Tone(Waveform.Sine, 1500f, 0.035f), Envelope.Pluck(0.001f)),
            Synth.Shape(Synth.LowPass(Synth.Noise(0.012f, 3), 6000f), Envelope.Pluck(0.0005f)));

    /// <summary>Three urgent two-tone beeps.</summary>
    private static float[] MakeWarning()
    {
        var sound = Synth.Silence(0.72f);
        for (var i = 0; i < 3; i++)
        {
            var at = i * 0.24f;
            Synth.MixInto(sound, Synth.Shape(Synth.Tone(Waveform.Triangle, 880f, 0.1f), new Envelope(0.005f, 0f, 1f, 0.02f)), at);
            Synth.MixInto(sound, Synth.Shape(Synth.Tone(Waveform.Triangle, 660f, 0.1f), new Envelope(0.005f, 0f, 1f, 0.02f)), at + 0.11f);
        }
        return sound;
    }

    private static float[] MakeFootstep() =>
        Synth.Mix(
            Synth.Shape(Synth.LowPass(Synth.Noise(0.09f, 5), 900f, 200f), Envelope.Pluck(0.003f)),
            Synth.Shape(Synth.Sweep(Waveform.Sine, 110f, 60f, 0.07f, 0.6f), Envelope.Pluck(0.002f)));

    /// <summary>A low buzz falling a step: not allowed.</summary>
    private static float[] MakeError()
    {
        var env = new Envelope(0.005f, 0.02f, 0.8f, 0.04f);
        var first = Synth.Shape(Synth.LowPass(Synth.Tone(Waveform.Saw, Synth.MidiToFrequency(50), 0.14f), 1800f), env);
        var second = Synth.Shape(Synth.LowPass(Synth.Tone(Waveform.Saw, Synth.MidiToFrequency(46), 0.22f), 1800f), env);
        return Synth.Concat(first, Synth.Silence(0.03f), second);
    }

    /// <summary>A rising major arpeggio with a sparkle on top.</summary>
    private static float[] MakeReward()
    {
        var sound = Synth.Silence(0.9f);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var length = i == notes.Length - 1 ? 0.55f : 0.2f;
            Synth.MixInto(sound, Synth.Mix(Blip(Waveform.Triangle, notes[i], length), Blip(Waveform.Sine, notes[i] + 12, length, 0.3f)), i * 0.09f);
        }
        Synth.MixInto(sound, Synth.Shape(Synth.LowPass(Synth.Noise(0.4f, 17, 0.15f), 9000f), new Envelope(0.1f, 0f, 1f, 0.3f)), 0.27f);
        return sound;
    }

    /// <summary>Air rushing past: noise swelling and opening up, then closing.</summary>
    private static float[] MakeWhoosh() =>
        Synth.Shape(
            Synth.LowPass(Synth.Noise(0.42f, 23), p => 300f + 2200f * MathF.Sin(MathF.PI * p)),
            new Envelope(0.18f, 0f, 1f, 0.22f));
}
