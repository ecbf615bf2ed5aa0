namespace MonsterHeist.Engine.Audio;

/// <summary>A clip a source has started, as the audio system follows it.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioSource source, AudioClip clip, int handle, float volumeScale, bool loop)
    {
        Source = source;
        Clip = clip;
        Handle = handle;
        VolumeScale = volumeScale;
        Loop = loop;
    }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    public int Handle { get; }

    public float VolumeScale { get; }

    public bool Loop { get; }

    /// <summary>Clip seconds played so far (real time × pitch), pauses left out.</summary>
    public double Elapsed { get; set; }

    /// <summary>Paused by its source.</summary>
    public bool Held { get; set; }

    public bool Ended { get; set; }

    /// <summary>Where in the clip the voice is, in clip seconds.</summary>
    public float Position => Clip.Length <= 0f ? 0f
        : Loop ? (float)(Elapsed % Clip.Length)
        : (float)Math.Min(Elapsed, Clip.Length);
}
