using MonsterHeist.Core;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests;

/// <summary>What a test can set about its engine before anything is built; every field has a quiet default.</summary>
public sealed record TestGameOptions
{
    public int Seed { get; init; } = 1;

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.LinuxPlayer;

    /// <summary>Where the wall clock stands when the run starts.</summary>
    public DateTime UtcNow { get; init; } = TestGame.Noon;

    /// <summary>The wall clock moves on with game time, as it does for a player who keeps playing.</summary>
    public bool WallClockFollowsGameTime { get; init; }

    /// <summary>The stored settings; a test fills <see cref="MemorySettingsBackend.Saved"/> for a store that was saved before.</summary>
    public MemorySettingsBackend? Backend { get; init; }

    /// <summary>Values written into the store before the scene loads (the state a previous run left unsaved).</summary>
    public Action<SettingsStore>? Stored { get; init; }

    /// <summary>The language played in while the store holds no choice, as a host would give it.</summary>
    public string Language { get; init; } = Languages.Default;

    /// <summary>
    /// Seconds per frame. Only the physics tests change it, to the physics step itself, so that a frame
    /// count there is a count of physics steps.
    /// </summary>
    public float Step { get; init; } = TestGame.Step;

    public IAudioBackend? Audio { get; init; }

    public INetworkStatus? Network { get; init; }

    public IBrowser? Browser { get; init; }

    public DataFolder? DataFolder { get; init; }
}
