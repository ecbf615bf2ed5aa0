namespace MonsterHeist.Platform;

/// <summary>
/// The sound device. Voices are handles the backend hands out; a backend without a device
/// still answers every call, so the game never checks whether sound works.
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

    /// <summary>Global volume 0..1 applied to every voice.</summary>
    void SetMasterVolume(float volume);

    void SetPaused(bool paused);

    /// <summary>Called once per frame so streaming backends can feed the device.</summary>
    void Update();
}
