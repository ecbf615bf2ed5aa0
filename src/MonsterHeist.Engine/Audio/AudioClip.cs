namespace MonsterHeist.Engine.Audio;

/// <summary>
/// A mono sound made in code: float samples in −1..1 at a sample rate, played through
/// <see cref="Passes"/> times in a row, so a long track made of a repeated loop holds the loop only once.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int passes = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (passes < 1) throw new ArgumentOutOfRangeException(nameof(passes));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Passes = passes;
    }

    public string Name { get; }

    /// <summary>One pass of the sound.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Passes { get; }

    /// <summary>Samples over all passes.</summary>
    public long FrameCount => (long)Samples.Length * Passes;

    /// <summary>Seconds at pitch 1, all passes.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>The sample at a position counted over all passes.</summary>
    public float SampleAt(long position) => Samples[(int)(position % Samples.Length)];

    public override string ToString() => Name;
}
