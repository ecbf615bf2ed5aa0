using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Scenes;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Hosting;

/// <summary>What a host supplies to start the game; the rest is the same for every host.</summary>
public sealed class GameStartOptions
{
    public required string DataDir { get; init; }

    public int Seed { get; init; }

    public HostInfo Host { get; init; } = HostInfo.Headless;

    /// <summary>The language to play in while the player has chosen none; the desktop program follows the machine's.</summary>
    public string Language { get; init; } = Languages.Default;

    public Func<DateTime>? UtcNow { get; init; }

    public IInputSource? InputSource { get; init; }

    public IAudioBackend? AudioBackend { get; init; }

    public IBrowser? Browser { get; init; }

    /// <summary>Internet reachability; the operating system's when null.</summary>
    public INetworkStatus? Network { get; init; }

    /// <summary>The host's own log; when null one is opened in the data folder.</summary>
    public DebugLog? Log { get; init; }

    /// <summary>The data the scenes are built from; the content folder's, loaded once per process, when null.</summary>
    public GameContent? Content { get; init; }
}

/// <summary>Builds the engine and the game's scenes the same way for the window, the headless runner and tests.</summary>
public static class GameBootstrap
{
    /// <summary>What a host exits with when the game cannot start.</summary>
    public const int CannotStartExitCode = 1;

    public const string CannotStartPrefix = "Monster Heist cannot start: ";

    /// <summary>Tells the player why the game cannot start, on the console and in the log; returns the exit code.</summary>
    public static int CannotStart(Exception fault, DebugLog log, TextWriter console)
    {
        log.Error(CannotStartPrefix + fault.Message);
        console.WriteLine(CannotStartPrefix + fault.Message);
        return CannotStartExitCode;
    }

    /// <summary>
    /// The engine with its settings and log in the data folder and every scene registered over the
    /// content. Broken content throws a <see cref="ContentException"/> before anything is opened; a
    /// scene with a component missing a reference throws a <see cref="SceneWiringException"/> as it loads.
    /// </summary>
    public static GameLoop CreateEngine(GameStartOptions options)
    {
        var content = options.Content ?? ContentCache.Shipped;
        var folder = new DataFolder(options.DataDir);
        var log = options.Log ?? new DebugLog(folder.LogPath, echoToConsole: false);
        if (!folder.Ensure(out var error)) log.Error(error ?? $"The data folder {folder.Root} cannot be used.");
        var settings = folder.OpenSettings(log);
        // Said before the first scene: a player should not play an hour to learn it was never kept.
        if (!settings.CheckWritable())
            log.Error($"The data folder {folder.Root} cannot be written ({settings.SaveProblem}): the game plays, but progress is not saved until it can be.");
        var engine = new GameLoop(new EngineOptions
        {
            Seed = options.Seed,
            Host = options.Host,
            UtcNow = options.UtcNow,
            Log = log,
            Settings = settings,
            Strings = content.Strings,
            InputSource = options.InputSource,
            AudioBackend = options.AudioBackend,
            Browser = options.Browser,
            Network = options.Network,
            DataFolder = folder,
        });
        Languages.Start(engine, options.Language);
        GameScenes.Register(engine.Scenes, content);
        return engine;
    }

    /// <summary>The scene a window starts in: the loading screen, which brings in the game behind it.</summary>
    public static string FirstScene => LoadingScene.Name;

    public static IEnumerable<string> SceneNames(GameLoop engine)
    {
        for (var i = 0; i < engine.Scenes.SceneCount; i++)
            if (engine.Scenes.NameOf(i) is { } name) yield return name;
    }

    public static GameLoop Start(GameStartOptions options, string? scene = null)
    {
        var engine = CreateEngine(options);
        engine.Scenes.LoadNow(scene ?? FirstScene);
        return engine;
    }
}
