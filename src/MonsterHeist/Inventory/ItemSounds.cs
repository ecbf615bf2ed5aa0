using MonsterHeist.Engine.Audio;

namespace MonsterHeist.Inventory;

/// <summary>
/// Each item's own short sound, made in code: every slap is the same smack with its material ringing
/// on top, so a player hears which slap landed; the other items have sounds of their own, and an item
/// the game does not know gets the sound of its shape. Normalised to the peak of the game's other
/// effects, so no item drowns them.
/// </summary>
public static class ItemSounds
{
    private const float Peak = 0.8f;

    public static AudioClip Create(string id, ItemLook look) =>
        Synth.Clip("item " + id, Synth.Normalize(Samples(id, look.Shape), Peak));

    private static float[] Samples(string id, ItemShape shape) => id switch
    {
        ItemIds.Slap => Smack(),
        ItemIds.IronSlap => Synth.Mix(Smack(), Ring(0.3f, 0.5f, 520f, 1.47f, 2.09f)),
        ItemIds.GoldSlap => Synth.Mix(Smack(), Ring(0.4f, 0.5f, 1046f, 2.0f, 3.0f)),
        ItemIds.DiamondSlap => Synth.Mix(Smack(), Sparkle(88, 0.5f)),
        ItemIds.EmeraldSlap => Synth.Mix(Smack(), Ring(0.35f, 0.45f, 880f, 1.5f, 2.5f)),
        ItemIds.RubySlap => Synth.Mix(Smack(), Warm(0.4f, 0.5f)),
        ItemIds.DarkMatterSlap => Synth.Mix(Smack(), Synth.Gain(Whoom(0.45f), 0.8f)),
        ItemIds.FlameSlap => Synth.Mix(Smack(), Crackle(0.4f, 31)),
        ItemIds.NuclearSlap => Synth.Mix(Smack(), Boom(0.6f), Synth.Gain(Buzz(0.35f, 98f), 0.25f)),
        ItemIds.RainbowishSword => Synth.Mix(Swish(0.35f), Sparkle(84, 0.3f)),
        ItemIds.BeeLauncher => Synth.Mix(Pop(), Synth.Gain(Buzz(0.45f, 220f), 0.6f)),
        ItemIds.TaserGun => Zap(0.35f),
        ItemIds.InvisibilityCloak => Shimmer(0.5f),
        ItemIds.SpeedCoil => Whirr(0.4f),
        ItemIds.GravityCoil => Boing(0.45f),
        ItemIds.CoilCombo => Synth.Mix(Whirr(0.4f), Synth.Gain(Boing(0.45f), 0.7f)),
        ItemIds.Trap => Snap(),
        ItemIds.RageTable => Knock(),
        _ => ByShape(shape),
    };

    private static float[] ByShape(ItemShape shape) => shape switch
    {
        ItemShape.Glove => Smack(),
        ItemShape.Sword => Swish(0.35f),
        ItemShape.Launcher => Pop(),
        ItemShape.Taser => Zap(0.35f),
        ItemShape.Cloak => Shimmer(0.5f),
        ItemShape.SpeedCoil => Whirr(0.4f),
        ItemShape.GravityCoil => Boing(0.45f),
        ItemShape.ComboCoil => Synth.Mix(Whirr(0.4f), Boing(0.45f)),
        ItemShape.Trap => Snap(),
        _ => Knock(),
    };

    /// <summary>An open hand on a cheek: a bright slap of noise over a short thump.</summary>
    private static float[] Smack() =>
        Synth.Mix(
            Synth.Shape(Synth.LowPass(Synth.Noise(0.12f, 41), 5200f, 900f), Envelope.Pluck(0.001f)),
            Synth.Gain(Synth.Shape(Synth.Sweep(Waveform.Sine, 220f, 70f, 0.14f), Envelope.Pluck(0.002f)), 0.7f));

    /// <summary>A struck metal: three out-of-tune partials dying away, the higher ones first.</summary>
    private static float[] Ring(float seconds, float amplitude, float frequency, float second, float third)
    {
        var sound = Synth.Tone(Waveform.Sine, frequency, seconds, amplitude);
        Synth.MixInto(sound, Synth.Shape(Synth.Tone(Waveform.Sine, frequency * second, seconds * 0.7f, amplitude * 0.6f), Envelope.Pluck(0.001f)), 0f);
        Synth.MixInto(sound, Synth.Shape(Synth.Tone(Waveform.Sine, frequency * third, seconds * 0.45f, amplitude * 0.4f), Envelope.Pluck(0.001f)), 0f);
        return Synth.Shape(sound, Envelope.Pluck(0.002f));
    }

    /// <summary>A quick run of high glassy notes.</summary>
    private static float[] Sparkle(int note, float seconds)
    {
        var sound = Synth.Silence(seconds);
        for (var i = 0; i < 4; i++)
        {
            var blip = Synth.Shape(Synth.Tone(Waveform.Sine, Synth.MidiToFrequency(note + 3 * i), seconds - 0.05f * i, 0.45f), Envelope.Pluck(0.001f));
            Synth.MixInto(sound, blip, 0.04f * i);
        }
        return sound;
    }

    /// <summary>A soft round tone: a red stone's glow.</summary>
    private static float[] Warm(float seconds, float amplitude) =>
        Synth.Shape(Synth.LowPass(Synth.Tone(Waveform.Triangle, 392f, seconds, amplitude), 1600f), new Envelope(0.004f, 0.08f, 0.5f, 0.2f));

    /// <summary>A deep falling hum, as of something heavy passing.</summary>
    private static float[] Whoom(float seconds) =>
        Synth.Shape(Synth.LowPass(Synth.Sweep(Waveform.Saw, 160f, 40f, seconds), 700f, 200f), new Envelope(0.02f, 0.05f, 0.8f, 0.25f));

    /// <summary>Short pops of noise, denser at the start: fire catching.</summary>
    private static float[] Crackle(float seconds, int seed)
    {
        var sound = Synth.Shape(Synth.LowPass(Synth.Noise(seconds, seed, 0.35f), p => 2500f - 1800f * p), new Envelope(0.01f, 0f, 1f, seconds * 0.6f));
        var random = new Random(seed);
        for (var i = 0; i < 7; i++)
        {
            var pop = Synth.Shape(Synth.Noise(0.012f, seed + i), Envelope.Pluck(0.0005f));
            Synth.MixInto(sound, pop, seconds * MathF.Pow((float)random.NextDouble(), 1.6f));
        }
        return sound;
    }

    private static float[] Boom(float seconds) =>
        Synth.Mix(
            Synth.Shape(Synth.LowPass(Synth.Noise(seconds, 53), 1200f, 120f), new Envelope(0.003f, 0.05f, 0.6f, seconds * 0.7f)),
            Synth.Shape(Synth.Sweep(Waveform.Sine, 90f, 35f, seconds), Envelope.Pluck(0.003f)));

    /// <summary>A buzzing wing beat: a saw whose pitch wobbles many times a second.</summary>
    private static float[] Buzz(float seconds, float frequency)
    {
        var wobble = Synth.Tone(Waveform.Sine, 18f, seconds);
        var sound = new float[wobble.Length];
        var phase = 0f;
        for (var i = 0; i < sound.Length; i++)
        {
            phase += frequency * (1f + 0.06f * wobble[i]) / Synth.SampleRate;
            phase -= MathF.Floor(phase);
            sound[i] = Synth.Wave(Waveform.Saw, phase);
        }
        return Synth.Shape(Synth.LowPass(sound, 2400f), new Envelope(0.02f, 0f, 1f, 0.15f));
    }

    /// <summary>A cork leaving a tube.</summary>
    private static float[] Pop() =>
        Synth.Mix(
            Synth.Shape(Synth.Sweep(Waveform.Sine, 300f, 900f, 0.08f), Envelope.Pluck(0.001f)),
            Synth.Gain(Synth.Shape(Synth.LowPass(Synth.Noise(0.05f, 7), 3000f), Envelope.Pluck(0.0005f)), 0.6f));

    /// <summary>Air cut by a blade: noise opening up fast and closing slowly, with a high edge.</summary>
    private static float[] Swish(float seconds) =>
        Synth.Shape(Synth.LowPass(Synth.Noise(seconds, 61), p => 400f + 6000f * MathF.Sin(MathF.PI * MathF.Sqrt(p))), new Envelope(0.06f, 0f, 1f, seconds * 0.6f));

    /// <summary>An electric crackle: a square buzz jumping between pitches over a hiss.</summary>
    private static float[] Zap(float seconds)
    {
        var sound = Synth.Silence(seconds);
        var random = new Random(71);
        const int steps = 12;
        var step = seconds / steps;
        for (var i = 0; i < steps; i++)
        {
            var frequency = 600f + 1400f * (float)random.NextDouble();
            Synth.MixInto(sound, Synth.Shape(Synth.Tone(Waveform.Square, frequency, step, 0.4f), new Envelope(0.001f, 0f, 1f, 0.003f)), i * step);
        }
        Synth.MixInto(sound, Synth.LowPass(Synth.Noise(seconds, 73, 0.3f), 8000f), 0f);
        return Synth.Shape(sound, new Envelope(0.002f, 0.05f, 0.7f, 0.08f));
    }

    /// <summary>Soft high notes rising into air: something fading from sight.</summary>
    private static float[] Shimmer(float seconds)
    {
        var sound = Synth.Shape(Synth.LowPass(Synth.Noise(seconds, 83, 0.2f), p => 2000f + 6000f * p), new Envelope(0.1f, 0f, 1f, 0.2f));
        int[] notes = [79, 83, 86, 91];
        for (var i = 0; i < notes.Length; i++)
            Synth.MixInto(sound, Synth.Shape(Synth.Tone(Waveform.Sine, Synth.MidiToFrequency(notes[i]), seconds * 0.5f, 0.35f), new Envelope(0.04f, 0f, 1f, 0.15f)), i * seconds * 0.12f);
        return sound;
    }

    /// <summary>A motor winding up.</summary>
    private static float[] Whirr(float seconds) =>
        Synth.Shape(Synth.LowPass(Synth.Sweep(Waveform.Saw, 120f, 900f, seconds, 0.7f), p => 600f + 3000f * p), new Envelope(0.01f, 0f, 1f, 0.08f));

    /// <summary>A spring let go: a pitch sliding down and back up as it bounces.</summary>
    private static float[] Boing(float seconds)
    {
        var samples = new float[Synth.SampleCount(seconds)];
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / samples.Length;
            var frequency = 180f + 260f * MathF.Abs(MathF.Cos(MathF.PI * 2.5f * t)) * (1f - 0.6f * t);
            phase += frequency / Synth.SampleRate;
            phase -= MathF.Floor(phase);
            samples[i] = Synth.Wave(Waveform.Triangle, phase);
        }
        return Synth.Shape(samples, new Envelope(0.005f, 0.05f, 0.8f, 0.15f));
    }

    /// <summary>Steel jaws snapping shut.</summary>
    private static float[] Snap() =>
        Synth.Mix(
            Synth.Shape(Synth.LowPass(Synth.Noise(0.06f, 89), 7000f, 2000f), Envelope.Pluck(0.0005f)),
            Ring(0.25f, 0.35f, 1320f, 1.38f, 2.2f));

    /// <summary>A heavy wooden thud.</summary>
    private static float[] Knock() =>
        Synth.Mix(
            Synth.Shape(Synth.Sweep(Waveform.Sine, 160f, 80f, 0.2f), Envelope.Pluck(0.002f)),
            Synth.Gain(Synth.Shape(Synth.LowPass(Synth.Noise(0.08f, 97), 1500f, 400f), Envelope.Pluck(0.001f)), 0.6f));
}
