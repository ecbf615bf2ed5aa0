using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.World;
using MonsterHeist.Tests.Monsters;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.World;

/// <summary>
/// A scene with a sun, the day cycle and blood weather over hand-made skies whose colours tell
/// them apart, on a manual clock; the wall clock starts at the given time and runs with game time.
/// </summary>
internal sealed class WeatherWorld : IDisposable
{
    /// <summary>The tag each hand-made sky stands for, in the order of the controller's fields.</summary>
    public static readonly string[] SkyNames =
        { "morning", "day", "evening", "night", "specialNight", "specialWeather", "fog", "rain", "wind", "storm" };

    private WeatherWorld(TestGame game) => Game = game;

    public TestGame Game { get; }

    public GameLoop Engine => Game.Engine;

    public MemorySettingsBackend Backend => Game.Backend;

    public Scene Scene => Game.Scene;

    public SkyboxWeatherController Controller { get; private set; } = null!;

    public BloodWeatherTimer Timer { get; private set; } = null!;

    public DirectionalLight Sun { get; private set; } = null!;

    public MonsterSpawner Spawner { get; private set; } = null!;

    public GameObject Rain { get; private set; } = null!;

    public UiText Label { get; private set; } = null!;

    public UiImage Icon { get; private set; } = null!;

    public Material Main { get; private set; } = null!;

    public Material BloodSky { get; private set; } = null!;

    public Dictionary<string, Material> Skies { get; } = new();

    /// <summary>Builds the scene; nothing has started until the first frame.</summary>
    public static WeatherWorld Load(int seed = 1, bool launchedBefore = true, DateTime? utcStart = null, Action<WeatherWorld>? configure = null)
    {
        var backend = new MemorySettingsBackend();
        if (launchedBefore) backend.Saved[StoreKeys.HasLaunchedBefore] = SettingValue.Of(1);
        var world = new WeatherWorld(new TestGame(new()
        {
            Seed = seed,
            Backend = backend,
            UtcNow = utcStart ?? new DateTime(2025, 5, 1, 4, 0, 0, DateTimeKind.Utc),
            WallClockFollowsGameTime = true,
        }));
        world.Game.LoadScene(scene => world.Build(scene, configure));
        return world;
    }

    /// <summary>Uniform floats the scene of a fresh engine with this seed hands out first.</summary>
    public static double[] FirstDraws(int seed, int count)
    {
        var draws = new double[count];
        using var game = TestGame.WithScene(scene =>
        {
            for (var i = 0; i < count; i++) draws[i] = scene.Random.NextDouble();
        }, new() { Seed = seed });
        return draws;
    }

    /// <summary>The first seed whose scene's first random float passes the test.</summary>
    public static int SeedWhereFirstDraw(Func<double, bool> test)
    {
        for (var seed = 0; ; seed++)
            if (test(FirstDraws(seed, 1)[0])) return seed;
    }

    /// <summary>A sky whose three colours are all <paramref name="shade"/>, with a stars keyword and a direction of its own.</summary>
    public static Material Sky(string name, float shade)
    {
        var m = new Material(name, Shaders.Sky);
        m.SetColor(SkyProperties.Top, new Rgba(shade, shade, shade));
        m.SetColor(SkyProperties.Horizon, new Rgba(shade, 0, 0));
        m.SetColor(SkyProperties.Bottom, new Rgba(0, 0, shade));
        m.SetVector(SkyProperties.SunDirection, new Vector4(shade, 1, 0, 7));
        m.SetFloat(SkyProperties.StarDensity, shade);
        m.SetFloat(SkyProperties.SunSize, 0.01f + shade * 0.1f);
        return m;
    }

    public void Run(int frames) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    /// <summary>Runs frames until the cycle picks a new state (at most the given seconds); returns the seconds it took.</summary>
    public float UntilNextState(float maxSeconds)
    {
        var before = Controller.CurrentTag;
        var index = Controller.currentIndex;
        var start = Engine.Clock.TimePrecise;
        while (Engine.Clock.TimePrecise - start < maxSeconds)
        {
            Run(1);
            if (Controller.currentIndex != index || Controller.CurrentTag != before) break;
        }
        return (float)(Engine.Clock.TimePrecise - start);
    }

    public void Dispose() => Game.Dispose();

    private void Build(Scene scene, Action<WeatherWorld>? configure)
    {
        var sunObject = scene.Create("Sun");
        Sun = sunObject.AddComponent<DirectionalLight>();
        Sun.Color = new Rgba(0.1f, 0.2f, 0.3f);
        Sun.Intensity = 0.05f;

        // Built but never started: the timer only flips its flag.
        var lane = scene.Create("Lane");
        lane.SetActive(false);
        Spawner = TestSpawner.On(lane);

        Rain = scene.Create("Rain");
        Rain.SetActive(false);

        var canvas = UiBuilder.Canvas(scene, "HUD");
        Label = UiBuilder.Text(canvas, "Timer", "", UiAnchor.TopLeft, Vector2.Zero, new Vector2(600, 60));
        Icon = UiBuilder.Image(canvas, "Drop", BloodDropIcon.Picture, UiAnchor.TopLeft, Vector2.Zero, new Vector2(48, 48));

        for (var i = 0; i < SkyNames.Length; i++) Skies[SkyNames[i]] = Sky(SkyNames[i], 0.1f * (i + 1));
        Main = Sky("main", 0f);
        BloodSky = Sky("blood", 0.95f);
        scene.Render.Sky = Main;
        scene.Render.Fog = true;

        var go = scene.Create("Weather");
        Controller = go.AddComponent<SkyboxWeatherController>();
        Controller.mainSkybox = Main;
        Controller.morningSkybox = Skies["morning"];
        Controller.daySkybox = Skies["day"];
        Controller.eveningSkybox = Skies["evening"];
        Controller.nightSkybox = Skies["night"];
        Controller.specialNightSkybox = Skies["specialNight"];
        Controller.specialWeatherSkybox = Skies["specialWeather"];
        Controller.fogSkybox = Skies["fog"];
        Controller.rainSkybox = Skies["rain"];
        Controller.windSkybox = Skies["wind"];
        Controller.stormSkybox = Skies["storm"];
        Controller.sunLight = Sun;
        Controller.rainEffectObject = Rain;

        Timer = go.AddComponent<BloodWeatherTimer>();
        Timer.monsterSpawner = Spawner;
        Timer.timerText = Label;
        Timer.timerIcon = Icon;
        Timer.normalSkybox = Main;
        Timer.bloodSkybox = BloodSky;
        configure?.Invoke(this);
    }
}
