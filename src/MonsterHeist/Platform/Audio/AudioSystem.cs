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

    /// <summary>Global volume 0..1 over every source.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Pauses every source at once.</summary>
    public bool Paused { get; set; }

    internal void Update()
    {
    }

    public void Dispose() => backend.Dispose();
}
