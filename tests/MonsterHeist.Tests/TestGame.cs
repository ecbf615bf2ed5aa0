using System.Diagnostics;
using System.Reflection;
using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Time;

namespace MonsterHeist.Tests;

/// <summary>
/// The engine every test drives: a seed, a wall clock set by hand, scripted input, an in-memory
/// settings store, the game's texts, a captured log and one fixed frame step. Domain fixtures hold
/// one of these and build their scene on it. Disposing unloads the scenes, so every singleton they set is cleared for
/// the next test.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <summary>An exact binary fraction, so seconds add up without drift.</summary>
    public const float Step = 1f / 64f;

    public const string SceneName = "Test";

    public static readonly DateTime Noon = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly TestGameOptions options;

    public TestGame(TestGameOptions? options = null)
    {
        RequireSceneCollection();
        this.options = options ?? new TestGameOptions();
        Now = this.options.UtcNow;
        Backend = this.options.Backend ?? new MemorySettingsBackend();
        var log = new DebugLog(null, echoToConsole: false);
        Engine = new GameLoop(new EngineOptions
        {
            Seed = this.options.Seed,
            Host = new HostInfo(this.options.Platform, false),
            UtcNow = WallClock,
            Log = log,
            Settings = new SettingsStore(Backend, log),
            Strings = Content.Strings,
            InputSource = Input,
            AudioBackend = this.options.Audio,
            Network = this.options.Network,
            Browser = this.options.Browser,
            DataFolder = this.options.DataFolder,
        });
        this.options.Stored?.Invoke(Engine.Settings);
        Languages.Start(Engine, this.options.Language);
    }

    /// <summary>
    /// The game's content as the scene builders read it, loaded once for the run. Fixtures and tests take
    /// loaded content from here; only the tests of loading a file read that file themselves.
    /// </summary>
    public static GameContent Content => ContentCache.Shipped;

    /// <summary>The game's texts in <paramref name="language"/>, for tests of a text made outside a scene.</summary>
    public static StringTable Texts(string language = Languages.Default)
    {
        var texts = new StringTable(Content.Strings, new DebugLog(null, echoToConsole: false));
        Assert.True(texts.Use(language), $"The texts have no language '{language}'.");
        return texts;
    }

    public GameLoop Engine { get; }

    /// <summary>The scene the test built, once loaded.</summary>
    public Scene Scene { get; private set; } = null!;

    public ScriptedInput Input { get; } = new();

    public MemorySettingsBackend Backend { get; }

    /// <summary>The wall clock; a test moves it by hand.</summary>
    public DateTime Now { get; set; }

    public Clock Clock => Engine.Clock;

    public SettingsStore Settings => Engine.Settings;

    public DebugLog Log => Engine.Log;

    /// <summary>An engine with the test's scene built and loaded; the first frame has not run, so nothing has started.</summary>
    public static TestGame WithScene(Action<Scene> build, TestGameOptions? options = null, params (string name, Action<Scene> build)[] others)
    {
        var game = new TestGame(options);
        game.Engine.Scenes.Register(SceneName, build);
        foreach (var (name, other) in others) game.Engine.Scenes.Register(name, other);
        game.Load();
        return game;
    }

    /// <summary>Builds and loads the test's scene on an engine a fixture has prepared; nothing has started yet.</summary>
    public Scene LoadScene(Action<Scene> build)
    {
        Engine.Scenes.Register(SceneName, build);
        Load();
        return Scene;
    }

    /// <summary>The same stored settings opened by a new run, <paramref name="away"/> later on the wall clock; this run quits first and saves.</summary>
    public TestGame Restart(TimeSpan away = default)
    {
        Engine.Quit();
        return new TestGame(options with { Backend = Backend, UtcNow = Now + away, Stored = null });
    }

    public void Run(int frames) => Engine.Run(frames, options.Step);

    /// <summary>
    /// One frame of its own length, for tests about frame time itself: a frame of no time starts every
    /// component with the clocks still at zero, a display of the frame rate reads the length.
    /// </summary>
    public void RunFrameOf(float seconds) => Engine.Frame(seconds);

    /// <summary>At least this much unscaled time, counted in frames the way the engine's own loop counts them.</summary>
    public void RunSeconds(float seconds) => Engine.RunSeconds(seconds, options.Step);

    /// <summary>Frames covering this much time at the test step, by the engine's rule.</summary>
    public static int Frames(float seconds) => GameLoop.FramesIn(seconds, Step);

    /// <summary>
    /// Frames of <paramref name="fps"/> until just past a game minute at the engine's time scale: half
    /// a second past it, clear of the boundary of any once-a-second tick at every rate and scale.
    /// </summary>
    public static void RunGameMinute(GameLoop engine, int fps)
    {
        var dt = 1f / fps;
        engine.Run((int)(60.5 / (dt * engine.Clock.TimeScale)), dt);
    }

    public bool Logged(string line) => Log.Recent.Any(l => l.Text == line);

    public int TimesLogged(string line) => Log.Recent.Count(l => l.Text == line);

    public int LogCount(LogLevel level, string fragment) =>
        Log.Recent.Count(l => l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Engine.Dispose();

    /// <summary>A scene that fails to load takes its engine with it, so nothing it set up leaks into the next test.</summary>
    private void Load()
    {
        try
        {
            Scene = Engine.Scenes.LoadNow(SceneName);
        }
        catch
        {
            Engine.Dispose();
            throw;
        }
    }

    private DateTime WallClock() =>
        options.WallClockFollowsGameTime ? Now.AddSeconds(Engine.Clock.TimePrecise) : Now;

    /// <summary>
    /// Scenes set static singletons, so a test class that builds them must run in the one collection
    /// that never runs beside another; this finds the calling test class and refuses one outside it.
    /// </summary>
    private static void RequireSceneCollection()
    {
        foreach (var frame in new StackTrace().GetFrames())
        {
            var type = frame.GetMethod()?.DeclaringType;
            while (type?.DeclaringType is { } outer) type = outer;
            if (type is null || type.Assembly != typeof(TestGame).Assembly || !IsTestClass(type)) continue;
            if (InSceneCollection(type)) return;
            throw new InvalidOperationException($"{type.Name} builds scenes, so it belongs in [Collection(\"{SceneCollection.Name}\")].");
        }
    }

    private static bool IsTestClass(Type type) =>
        type.GetMethods().Any(m => m.GetCustomAttribute<FactAttribute>() != null);

    private static bool InSceneCollection(Type type) =>
        type.GetCustomAttributesData().Any(a => a.AttributeType == typeof(CollectionAttribute)
            && a.ConstructorArguments.Count == 1 && Equals(a.ConstructorArguments[0].Value, SceneCollection.Name));
}
