namespace MonsterHeist.Platform;

/// <summary>No sound device: everything plays in silence.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Dispose()
    {
    }
}
