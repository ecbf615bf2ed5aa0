using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;
namespace MonsterHeist.Engine;

/// <summary>
/// The loop and the services every component reaches: clock, scheduler, input, audio, storage,
/// log, texts and scenes. A host (the desktop window or the headless runner) creates one and calls
/// <see cref="Frame"/> once per frame.
/// </summary>
public sealed class GameLoop : IDisposable
{
    /// <summary>At most this many physics steps run in one frame; time beyond that is dropped.</summary>
    public const int MaxPhysicsStepsPerFrame = 10;

    private readonly List<Scene> running = new();
    private double physicsAccumulator;

    public GameLoop(EngineOptions options)
    {
        Seed = options.Seed;
        Host = options.Host;
        UtcNow = options.UtcNow ?? (() => DateTime.UtcNow);
        Log = options.Log ?? new DebugLog(null, echoToConsole: false);
        Settings = options.Settings ?? new SettingsStore(new MemorySettingsBackend(), Log);
        Settings.DeferSavesToFlush();
        Strings = new StringTable(options.Strings ?? StringBook.Empty, Log);
        Input = new InputState(options.InputSource ?? new ScriptedInput(), Host.PhoneMode);
        Audio = new AudioSystem(options.AudioBackend ?? new SilentAudioBackend(), Clock);
        Network = options.Network ?? new OsNetworkStatus();
        Browser = options.Browser ?? new NoBrowser(Log);
        DataFolder = options.DataFolder;
        Scheduler = new Scheduler(Clock);
        Scenes = new SceneManager(this);
        Ui = new UiEventSystem(this);
    }

    public int Seed { get; }

    public HostInfo Host { get; }

    public Clock Clock { get; } = new();

    public Scheduler Scheduler { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    public SettingsStore Settings { get; }

    public DebugLog Log { get; }

    /// <summary>The texts a player reads, in the language the game plays in now.</summary>
    public StringTable Strings { get; }

    public SceneManager Scenes { get; }

    public INetworkStatus Network { get; }

    public IBrowser Browser { get; }

    /// <summary>The folder of the settings file and the log; null when the host keeps no files.</summary>
    public DataFolder? DataFolder { get; }

    public ScreenInfo Screen { get; } = new();

    public UiEventSystem Ui { get; }

    /// <summary>The wall clock; only the parts of the game that are about real time read it.</summary>
    public Func<DateTime> UtcNow { get; }

    public bool IsQuitting { get; private set; }

    /// <summary>
    /// One frame: input, fixed physics steps (each followed by its trigger and collision callbacks),
    /// first-frame callbacks, frame callbacks, routines, delayed calls, late-frame callbacks, then
    /// destruction and scene switches, and last the one write of whatever the frame changed in the
    /// settings. The host draws after it returns.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        Clock.BeginFrame(unscaledDelta);
        Input.BeginFrame(Clock.UnscaledDeltaTime);
        Audio.Update();
        Ui.Process();

        physicsAccumulator += Clock.FrameDeltaTime;
        var steps = 0;
        while (physicsAccumulator >= Clock.FixedDeltaTime && Clock.FixedDeltaTime > 0)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                physicsAccumulator = 0;
                break;
            }
            physicsAccumulator -= Clock.FixedDeltaTime;
            steps++;
            Clock.InPhysicsStep = true;
            try
            {
                foreach (var scene in SnapshotRunning())
                {
                    scene.RunPhysicsCallbacks();
                    scene.StepPhysics(Clock.FixedDeltaTime);
                }
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
        }

        SnapshotRunning();
        foreach (var scene in running) scene.RunStarts();
        foreach (var scene in running) scene.RunFrames();
        Scheduler.RunRoutines();
        Scheduler.RunDelayedCalls();
        foreach (var scene in running) scene.RunLateFrames();
        foreach (var scene in running) scene.ProcessDestroyQueue();
        Scenes.EndOfFrame();
        Input.EndFrame();
        // After every callback, the scene switch's included: a purchase that touches the wallet, the
        // tutorial flag and the base costs one write, and a kill loses at most this frame.
        Settings.Flush();
    }

    /// <summary>
    /// Whole frames of one length: the loop of every host that does not follow a real clock (the
    /// headless game, tests, benchmarks), so they all step the game the same way.
    /// </summary>
    public void Run(int frames, float dt)
    {
        for (var i = 0; i < frames; i++) Frame(dt);
    }

    /// <summary>At least <paramref name="seconds"/> of unscaled time in frames of <paramref name="dt"/>.</summary>
    public void RunSeconds(float seconds, float dt) => Run(FramesIn(seconds, dt), dt);

    /// <summary>How many frames of <paramref name="dt"/> cover <paramref name="seconds"/>; a hair under a whole frame counts as that frame.</summary>
    public static int FramesIn(float seconds, float dt) => (int)MathF.Ceiling(seconds / dt - 1e-4f);

    public void Pause(bool paused) => Broadcast(c => c.OnAppPause(paused), nameof(Component.OnAppPause));

    public void Focus(bool focused) => Broadcast(c => c.OnAppFocus(focused), nameof(Component.OnAppFocus));

    /// <summary>Tells every component the application quits; they save what they hold, and it is written at once.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Broadcast(c => c.OnAppQuit(), nameof(Component.OnAppQuit));
        Settings.Flush();
    }

    public void Dispose()
    {
        Quit();
        Scenes.UnloadAll();
        // No frame follows to write what the destroy callbacks changed.
        Settings.Flush();
        if (Settings.SaveProblem is { } problem) Log.Error($"The game closes without its latest progress saved: {problem}");
        Scheduler.Clear();
        Audio.Dispose();
        Log.Dispose();
    }

    /// <summary>The running scenes as they are now; a callback that creates the persistent scene does not upset the loop.</summary>
    private List<Scene> SnapshotRunning()
    {
        running.Clear();
        running.AddRange(Scenes.Running);
        return running;
    }

    private void Broadcast(Action<Component> call, string what)
    {
        foreach (var scene in SnapshotRunning().ToArray()) scene.Broadcast(call, what);
    }
}
