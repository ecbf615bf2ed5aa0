/*
 * Plays nothing, but still numbers its voices and answers null from IsPlaying, which makes
 * AudioSystem time each clip itself.
 */
namespace MonsterHeist.Engine.Audio;

/// <summary>No sound device: everything plays in silence.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int next;

    /// <summary>
    /// Incremented before returning, so the first handle is 1, not 0.
    /// </summary>
    public int Play(AudioClip clip, float volume, float pitch, bool loop) => ++next;

    public void Stop(int voice)
    {
    }

    public bool? IsPlaying(int voice) => null;

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void SetPaused(bool paused)
    {
    }

    public void Update()
    {
    }

    public void Dispose()
    {
    }
}
