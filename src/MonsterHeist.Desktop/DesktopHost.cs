using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Hosting;
using Raylib_cs;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Desktop;

/// <summary>
/// Runs the game: the window loop (input, engine frame, draw, present) or the same loop headless.
/// Closing the window, quitting from the pause menu, reaching the frame limit, Ctrl+C, SIGTERM,
/// SIGHUP (a closed terminal) and losing the display all end through <see cref="Close"/>, which runs
/// the quit callbacks and saves; a run whose last save failed exits with 1.
/// </summary>
public sealed class DesktopHost
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    public const string Title = "Monster Heist";
    public const float HeadlessDelta = 1f / 60f;
    public const string FontFile = "NotoSansSC-Bold.ttf";
    public const string NoDisplayMessage = "no display: run under xvfb-run, or with --headless";

    private readonly CommandLine options;
    private volatile bool quitRequested;

    /// <summary>Why the run was asked to stop from outside, for the closing line; null when it ended by itself.</summary>
    private volatile string? stopReason;

    /// <summary>Whether the last save landed, once the engine is closed: the display can be lost after that too.</summary>
    private bool? closedSaved;

    public DesktopHost(CommandLine options) => this.options = options;

    public int Run()
    {
        var dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.DefaultRoot);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The data folder {dataDir} cannot be created: {e.Message}");
            return 1;
        }
        using var log = new DebugLog(DataFolder.LogPathUnder(dataDir), echoToConsole: true);
        var seed = options.Seed ?? unchecked((int)DateTime.UtcNow.Ticks);
        log.Write($"Monster Heist starting: data {dataDir}, seed {seed}{(options.Headless ? ", headless" : "")}");

        Console.CancelKeyPress += OnCancel;
        var signals = ListenForSignals(log);
        try
        {
            if (LoadContent(log) is not { } content) return GameBootstrap.CannotStartExitCode;
            return options.Headless ? RunHeadless(log, seed, dataDir, content) : RunWindow(log, seed, dataDir, content);
        }
        catch (SceneWiringException e)
        {
            // The scene the loading screen brings in is built during a frame, so its fault comes out of the loop.
            return GameBootstrap.CannotStart(e, log, Console.Error);
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
            foreach (var signal in signals) signal.Dispose();
        }
    }

    private int RunHeadless(DebugLog log, int seed, string dataDir, GameContent content)
    {
        var engine = CreateEngine(seed, log, null, null, dataDir, content);
        if (EnterGame(engine, log) is var code and not 0) return Fail(engine, code);
        var watch = Stopwatch.StartNew();
        var frames = 0;
        var pace = Stopwatch.StartNew();
        while (!quitRequested && !engine.IsQuitting && (options.Frames is not { } limit || frames < limit))
        {
            engine.Frame(HeadlessDelta);
            frames++;
            if (frames == 1) ApplyTimeScale(engine);
            // Without a frame limit the run is live, so it keeps to real time instead of spinning a core.
            if (options.Frames == null)
            {
                var ahead = frames * HeadlessDelta - pace.Elapsed.TotalSeconds;
                if (ahead > 0.001) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        watch.Stop();
        var gameSeconds = engine.Clock.Time;
        var saved = Close(engine, log);
        if (options.Frames != null) PrintFrameRate(frames, watch.Elapsed.TotalSeconds, gameSeconds, null);
        return saved ? 0 : 1;
    }

    private int RunWindow(DebugLog log, int seed, string dataDir, GameContent content)
    {
        // Without an X display raylib's window library fails, and raylib goes on into a crash.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 1;
        }
        NativeOutput.RouteRaylibLog(log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(WindowWidth, WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Error("No window could be opened (is there a display? try --headless).");
            return 1;
        }
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game's menus, not to quitting.
        Raylib.SetExitKey(KeyboardKey.Null);

        var audio = RaylibAudioBackend.Create(log);
        var engine = CreateEngine(seed, log, new RaylibInputSource(log), audio, dataDir, content);
        WatchDisplay(engine, log);
        if (EnterGame(engine, log) is var code and not 0)
        {
            Raylib.CloseWindow();
            return Fail(engine, code);
        }

        // The scene is built: what building it took goes back before the renderers take their share.
        StartupMemory.Release();
        var shotSaved = RunLoop(engine, log);
        var saved = Close(engine, log);
        Raylib.CloseWindow();
        // A run asked for a picture that was not written has failed, whatever else went well.
        return shotSaved && saved ? 0 : 1;
    }

    /// <summary>Runs the quit callbacks and the last save, once; whether that save landed.</summary>
    private bool Close(GameLoop engine, DebugLog log)
    {
        if (closedSaved is { } done) return done;
        log.Write(stopReason is { } reason ? $"Monster Heist closing ({reason})" : "Monster Heist closing");
        engine.Dispose();
        closedSaved = engine.Settings.SaveProblem == null;
        return closedSaved.Value;
    }

    /// <summary>
    /// A display that goes away ends the process from inside X's library, in the middle of a raylib
    /// call between two frames; the game closes and saves there, as the window's close button would.
    /// </summary>
    private void WatchDisplay(GameLoop engine, DebugLog log)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!DisplayLoss.Watch(() =>
            {
                stopReason = "the display is gone";
                return Close(engine, log) ? 0 : 1;
            }, out var problem))
            log.Warning($"Losing the display would end the game unsaved: {problem}");
    }

    /// <summary>Plays until the window closes or the frame limit; false when a requested screenshot could not be written.</summary>
    private bool RunLoop(GameLoop engine, DebugLog log)
    {
        var assets = GameFolders.FindAssets() ?? Path.Combine(AppContext.BaseDirectory, GameFolders.AssetsName);
        var fontPath = Path.Combine(assets, "fonts", FontFile);
        using var atlas = GlyphAtlas.Load(fontPath, GameCodepoints.Initial(GameFolders.FindContent(), log), log);
        using var sceneRenderer = new SceneRenderer(log);
        using var uiRenderer = new UiRenderer(atlas);
        if (!uiRenderer.IsValid) log.Error("The text shader did not compile; see the raylib lines above.");
        var window = new WindowState(engine, options.Uncapped);
        StartupMemory.TrimNativeHeap();

        var watch = Stopwatch.StartNew();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var gameStart = 0f;
        var memory = MemoryUse.Now();
        var clock = Stopwatch.StartNew();
        var frames = 0;
        bool? shotSaved = null;
        double? firstFrame = null;
        // The game quits by itself from its pause menu; the window's close button, Ctrl+C and SIGTERM ask the loop to stop.
        while (!quitRequested && !engine.IsQuitting && !Raylib.WindowShouldClose())
        {
            window.BeforeFrame();
            var dt = (float)clock.Elapsed.TotalSeconds;
            clock.Restart();
            engine.Frame(dt);
            window.AfterFrame();

            frames++;
            if (frames == 1) ApplyTimeScale(engine);
            var last = options.Frames is { } limit && frames >= limit;
            var recorder = last && options.DumpFrame != null ? new FrameRecorder() : null;
            sceneRenderer.Recorder = uiRenderer.Recorder = recorder;
            shotSaved = Draw(engine, sceneRenderer, uiRenderer, atlas, last ? options.Screenshot : null, log) ?? shotSaved;
            firstFrame ??= SecondsSinceStart();
            if (recorder != null) WriteFrame(recorder, log);
            if (last) break;
            // The first frames upload meshes and make their coarse copies; a measurement starts after them.
            if (frames == options.WarmUp)
            {
                watch.Restart();
                cpu = Process.GetCurrentProcess().TotalProcessorTime;
                gameStart = engine.Clock.Time;
                memory = MemoryUse.Now();
            }
        }
        watch.Stop();
        cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        var used = MemoryUse.Now() - memory;
        sceneRenderer.Recorder = uiRenderer.Recorder = null;
        if (options.Screenshot != null && shotSaved == null)
            shotSaved = Draw(engine, sceneRenderer, uiRenderer, atlas, options.Screenshot, log);
        if (options.Frames != null)
        {
            var timed = frames - options.WarmUp;
            if (options.WarmUp > 0) Console.WriteLine($"warm-up: {options.WarmUp} frames, not timed");
            PrintFrameRate(timed, watch.Elapsed.TotalSeconds, engine.Clock.Time - gameStart, firstFrame);
            // Processor time of every thread, the software renderer's included: steadier than the frame rate on a busy machine.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu ms per frame: {cpu.TotalMilliseconds / Math.Max(1, timed):0.000}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"allocated bytes per frame: {used.Bytes / (double)Math.Max(1, timed):0.0}, collections: gen0 {used.Gen0}, gen1 {used.Gen1}, gen2 {used.Gen2}"));
        }
        return shotSaved ?? true;
    }

    private void WriteFrame(FrameRecorder recorder, DebugLog log)
    {
        var folder = Path.GetFullPath(options.DumpFrame!);
        try
        {
            recorder.Write(folder, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            log.Write($"Frame written to {folder}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The frame could not be written to {folder}: {e.Message}");
        }
    }

    /// <summary>Seconds from the start of the process, as the system counts it: what a player waits for the first frame.</summary>
    private static double SecondsSinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>Draws one frame; whether the screenshot was saved, or null when none was asked for.</summary>
    private static bool? Draw(GameLoop engine, SceneRenderer scene, UiRenderer ui, GlyphAtlas atlas, string? screenshot, DebugLog log)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        if (engine.Scenes.Active is { } active)
        {
            scene.Draw(active, width, height, engine.Clock.UnscaledTime);
            ui.Draw(active, scene.LastView, width, height, engine.Clock.UnscaledDeltaTime);
        }
        else Raylib.ClearBackground(Color.Black);
        bool? saved = screenshot != null ? Screenshot.Save(screenshot, log) : null;
        Raylib.EndDrawing();
        atlas.EndFrame();
        return saved;
    }

    /// <summary>The game's data, or null with the reason printed: read before any window opens, as there is no game without it.</summary>
    private static GameContent? LoadContent(DebugLog log)
    {
        try
        {
            return GameContent.Load(GameFolders.RequireContent());
        }
        catch (ContentException e)
        {
            GameBootstrap.CannotStart(e, log, Console.Error);
            return null;
        }
    }

    private GameLoop CreateEngine(int seed, DebugLog log, IInputSource? input, IAudioBackend? audio, string dataDir, GameContent content) =>
        GameBootstrap.CreateEngine(new GameStartOptions
        {
            Content = content,
            DataDir = dataDir,
            Seed = seed,
            Host = new HostInfo(options.Phone ? RuntimePlatform.Phone : HostInfo.CurrentDesktop(), HasWindow: !options.Headless),
            // Until the player picks one, the game speaks the machine's language.
            Language = Languages.Of(CultureInfo.CurrentUICulture),
            Log = log,
            InputSource = input,
            AudioBackend = audio,
            Browser = new OsBrowser(log),
        });

    /// <summary>Loads the first scene: 0, or the exit code with the reason printed.</summary>
    private int EnterGame(GameLoop engine, DebugLog log)
    {
        try
        {
            var first = options.Scene ?? GameBootstrap.FirstScene;
            if (engine.Scenes.IndexOf(first) < 0)
            {
                Console.Error.WriteLine($"Unknown scene '{first}'. Scenes: {string.Join(", ", GameBootstrap.SceneNames(engine))}");
                return 2;
            }
            engine.Scenes.LoadNow(first);
            return 0;
        }
        catch (SceneWiringException e)
        {
            return GameBootstrap.CannotStart(e, log, Console.Error);
        }
        catch (Exception e)
        {
            log.Exception(e, "The first scene could not be built");
            return 1;
        }
    }

    /// <summary>The game's first frame sets the time scale itself (the connection check), so the option comes after it.</summary>
    private void ApplyTimeScale(GameLoop engine) => engine.Clock.TimeScale = options.TimeScale;

    private static int Fail(GameLoop engine, int code)
    {
        engine.Dispose();
        return code;
    }

    private static void PrintFrameRate(int frames, double seconds, float gameSeconds, double? firstFrame)
    {
        var fps = seconds > 0 ? frames / seconds : 0;
        var first = firstFrame is { } f ? string.Create(CultureInfo.InvariantCulture, $", first frame after: {f:0.000} s") : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {frames}, seconds: {seconds:0.000}, fps: {fps:0.0}, game seconds: {gameSeconds:0.00}{first}"));
    }

    /// <summary>SIGTERM (asked to stop) and SIGHUP (its terminal closed) end the run the way closing the window does.</summary>
    private List<PosixSignalRegistration> ListenForSignals(DebugLog log)
    {
        var registered = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registered.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                log.Warning($"This system cannot pass {signal} to the game; closing the window still saves.");
            }
        }
        return registered;
    }

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        stopReason = "Ctrl+C";
        quitRequested = true;
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        stopReason = context.Signal.ToString();
        quitRequested = true;
    }
}
