using MonsterHeist.Scenes;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Hosting;

/// <summary>
/// The real game without a window or sound, for tests, benchmarks and tools. It builds the game
/// scene exactly as the desktop program does and is driven frame by frame.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private bool disposed;

    private HeadlessGame(GameLoop engine, ScriptedInput input)
    {
        Engine = engine;
        Input = input;
    }

    public GameLoop Engine { get; }

    /// <summary>Keys, axes, mouse and touches to feed the next frames.</summary>
    public ScriptedInput Input { get; }

    /// <summary>
    /// Starts the game with its data (settings, log) in <paramref name="dataDir"/>. <paramref name="utcNow"/>,
    /// when given, is the wall clock every wall-clock reading of the game uses.
    /// </summary>
    public static HeadlessGame Start(string dataDir, int seed, Func<DateTime>? utcNow = null)
    {
        var input = new ScriptedInput();
        var engine = GameBootstrap.Start(new GameStartOptions
        {
            DataDir = dataDir,
            Seed = seed,
            UtcNow = utcNow,
            InputSource = input,
            // A test or benchmark must not freeze because the machine it runs on is offline.
            Network = new FixedNetworkStatus(true),
        }, GameScenes.Game);
        return new HeadlessGame(engine, input);
    }

    public void RunFrames(int frames, float dt = 1f / 60) => Engine.Run(frames, dt);

    public void RunSeconds(float seconds, float dt = 1f / 60) => Engine.RunSeconds(seconds, dt);

    /// <summary>The first live component of the type in the running scenes.</summary>
    public T Find<T>() where T : class
    {
        foreach (var scene in Scenes())
            if (scene.FindComponent<T>(includeInactive: true) is { } found) return found;
        throw new InvalidOperationException($"The game has no {typeof(T).Name}.");
    }

    public IReadOnlyList<T> FindAll<T>() where T : class =>
        Scenes().SelectMany(s => s.FindAll<T>(includeInactive: true)).ToList();

    /// <summary>Runs the quit callbacks, saves, unloads the scenes and clears every singleton.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Engine.Dispose();
    }

    private IEnumerable<Scene> Scenes()
    {
        if (Engine.Scenes.Active is { } active) yield return active;
        yield return Engine.Scenes.Persistent;
    }
}
