using MonsterHeist.Platform;
using MonsterHeist.Scenes;

namespace MonsterHeist.Hosting;

/// <summary>What a host supplies to start the game; the rest is the same for every host.</summary>
public sealed class GameStartOptions
{
    public required string DataDir { get; init; }

    public int Seed { get; init; }

    public HostInfo Host { get; init; } = HostInfo.Headless;

    public Func<DateTime>? UtcNow { get; init; }

    public IInputSource? InputSource { get; init; }

    public IAudioBackend? AudioBackend { get; init; }

    public IBrowser? Browser { get; init; }

    public bool EchoLogToConsole { get; init; }

    /// <summary>The first scene; the game scene when not given.</summary>
    public string? Scene { get; init; }

    public float TimeScale { get; init; } = 1f;
}

/// <summary>Builds the engine and the game's scenes the same way for the window, the headless runner and tests.</summary>
public static class GameBootstrap
{
    public static Engine Start(GameStartOptions options)
    {
        Directory.CreateDirectory(options.DataDir);
        var log = new DebugLog(Path.Combine(options.DataDir, "monsterheist.log"), options.EchoLogToConsole);
        var settings = new SettingsStore(new MemorySettingsBackend(), log);
        var engine = new Engine(new EngineOptions
        {
            Seed = options.Seed,
            Host = options.Host,
            UtcNow = options.UtcNow,
            Log = log,
            Settings = settings,
            InputSource = options.InputSource,
            AudioBackend = options.AudioBackend,
            Browser = options.Browser,
        });
        GameScenes.Register(engine.Scenes);
        engine.Scenes.LoadNow(options.Scene ?? GameScenes.Game);
        engine.Clock.TimeScale = options.TimeScale;
        return engine;
    }
}
