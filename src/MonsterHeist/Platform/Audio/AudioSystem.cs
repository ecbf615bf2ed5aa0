namespace MonsterHeist.Platform;

/// <summary>Global audio state and the bridge from audio sources to the device.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly IAudioBackend backend;
    private readonly Clock clock;

    public AudioSystem(IAudioBackend backend, Clock clock)
    {
        this.backend = backend;
        this.clock = clock;
    }

    internal void Update()
    {
    }

    public void Dispose() => backend.Dispose();
}
