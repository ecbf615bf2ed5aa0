namespace MonsterHeist.Platform;

/// <summary>The sound device.</summary>
public interface IAudioBackend : IDisposable
{
}
