using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
namespace MonsterHeist.Engine;

/// <summary>What a host hands the engine; anything left null gets a quiet in-memory stand-in.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; }

    public HostInfo Host { get; init; } = HostInfo.Headless;

    public Func<DateTime>? UtcNow { get; init; }

    public DebugLog? Log { get; init; }

    public SettingsStore? Settings { get; init; }

    /// <summary>The texts a player reads, in every language the game ships; none when null.</summary>
    public StringBook? Strings { get; init; }

    public IInputSource? InputSource { get; init; }

    public IAudioBackend? AudioBackend { get; init; }

    public INetworkStatus? Network { get; init; }

    public IBrowser? Browser { get; init; }

    /// <summary>Where the run keeps its files; null when nothing may be written beside the settings (tests, memory stores).</summary>
    public DataFolder? DataFolder { get; init; }
}
