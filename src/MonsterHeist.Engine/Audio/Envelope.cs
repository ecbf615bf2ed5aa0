namespace MonsterHeist.Engine.Audio;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level 0..1. Applied to a whole sound:
/// the release is the sound's last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Quick in, straight down to nothing: plucks, blips, hits.</summary>
    public static Envelope Pluck(float attack = 0.005f) => new(attack, 0f, 1f, float.PositiveInfinity);

    /// <summary>The level at <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float LevelAt(float t, float length)
    {
        var release = MathF.Min(Release, length);
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * (t - Attack) / Decay;
        else level = Sustain;
        var releaseStart = length - release;
        if (t > releaseStart && release > 0f)
            level *= MathF.Max(0f, (length - t) / release);
        return level;
    }

    /// <summary>Times at which the level changes course, from 0 to <paramref name="length"/>, in order.</summary>
    public float[] Corners(float length)
    {
        var releaseStart = length - MathF.Min(Release, length);
        float[] all = [0f, Attack, Attack + Decay, releaseStart, length];
        return all.Select(t => Math.Clamp(t, 0f, length)).Order().ToArray();
    }
}
