namespace MonsterHeist.Engine.Audio;

/// <summary>
/// The sound device. Voices are handles the backend hands out; a backend without a device
/// still answers every call, so the game never checks whether sound works.
/// Volumes arrive final: the global volume is already multiplied in.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts a clip; returns a voice handle (never 0).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    /// <summary>Whether the device is still playing the voice; null when the backend cannot tell.</summary>
    bool? IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Holds every voice where it is, or lets them go on.</summary>
    void SetPaused(bool paused);

    /// <summary>
    /// Holds one voice where it is. A device that cannot hold a single voice leaves it running
    /// silently; the volume is set again on <see cref="ResumeVoice"/>.
    /// </summary>
    void PauseVoice(int voice) => SetVolume(voice, 0f);

    void ResumeVoice(int voice)
    {
    }

    /// <summary>Called once per frame so streaming backends can feed the device.</summary>
    void Update();
}
