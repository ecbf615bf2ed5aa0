using MonsterHeist.Engine;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.Tests.Core;

/// <summary>
/// A one-scene engine for tests: builds the scene, loads it and runs frames on the manual clock.
/// Disposing unloads the scene, so every singleton it set is cleared for the next test.
/// </summary>
public sealed class TestScene : IDisposable
{
    /// <summary>An exact binary fraction, so seconds add up without drift.</summary>
    public const float Step = 1f / 64f;

    public const string Name = "T";

    private TestScene(GameLoop engine, Scene scene)
    {
        Engine = engine;
        Scene = scene;
    }

    public GameLoop Engine { get; }

    public Scene Scene { get; }

    public MemorySettingsBackend? Backend { get; private init; }

    public Clock Clock => Engine.Clock;

    public SettingsStore Settings => Engine.Settings;

    public DebugLog Log => Engine.Log;

    /// <summary>Builds and loads the scene; the first frame is not run yet, so nothing has started.</summary>
    public static TestScene Load(Action<Scene> build, HostInfo? host = null, INetworkStatus? network = null,
        IBrowser? browser = null, MemorySettingsBackend? backend = null, Action<GameLoop>? before = null, params (string name, Action<Scene> build)[] others)
    {
        backend ??= new MemorySettingsBackend();
        var log = new DebugLog(null, echoToConsole: false);
        var engine = new GameLoop(new EngineOptions
        {
            Host = host ?? new HostInfo(RuntimePlatform.LinuxPlayer, false),
            Log = log,
            Settings = new SettingsStore(backend, log),
            Network = network,
            Browser = browser,
        });
        before?.Invoke(engine);
        engine.Scenes.Register(Name, build);
        foreach (var (name, other) in others) engine.Scenes.Register(name, other);
        var scene = engine.Scenes.LoadNow(Name);
        return new TestScene(engine, scene) { Backend = backend };
    }

    public void Frames(int count, float dt = Step)
    {
        for (var i = 0; i < count; i++) Engine.Frame(dt);
    }

    /// <summary>Runs frames of <see cref="Step"/> until this much unscaled time has passed.</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Step));

    public int LogCount(LogLevel level, string fragment) =>
        Log.Recent.Count(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Engine.Dispose();
}
