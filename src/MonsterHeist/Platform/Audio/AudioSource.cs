namespace MonsterHeist.Platform;

/// <summary>Plays clips from its object: one main clip that can loop, plus overlapping one-shots.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnCreate { get; set; }

    public bool IsPlaying => false;

    public void Play()
    {
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
    }

    public void Stop()
    {
    }
}
