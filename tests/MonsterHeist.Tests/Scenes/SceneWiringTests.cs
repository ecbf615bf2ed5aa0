/*
 * Checks that loading a scene fails when a component lacks a reference it needs, and that the
 * game's own scenes load without such a fault. GameSceneNames supplies the registered scenes, and
 * Gaps supplies small broken ones with the faults expected of each. The last test follows one
 * fault on to the player's message: LoadNow throws SceneWiringException, and CannotStart turns it
 * into console text, a log entry and an exit code.
 */
using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;
using MonsterHeist.Scenes;
using MonsterHeist.World;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Scenes;

[Collection("Scenes")]
public sealed class SceneWiringTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("mh-wiring-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Reads the names from a short-lived engine after registration, so a scene added to
    /// GameScenes.Register is meant to be covered without a list kept here. It is static because
    /// xUnit asks for the rows before it has a test instance, and so it cannot use dataDir.
    /// </summary>
    public static TheoryData<string> GameSceneNames()
    {
        using var engine = new GameLoop(new EngineOptions());
        GameScenes.Register(engine.Scenes, TestGame.Content);
        var names = new TheoryData<string>();
        foreach (var name in GameBootstrap.SceneNames(engine)) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(GameSceneNames))]
    public void Every_scene_of_the_game_loads_with_every_reference_handed_in(string name)
    {
        using var engine = GameBootstrap.CreateEngine(new GameStartOptions { DataDir = dataDir, Network = new FixedNetworkStatus(true) });
        // The load is the real check, since a missing reference makes it throw; the assertion
        // after it confirms that the loaded scene became the active one.
        var scene = engine.Scenes.LoadNow(name);
        Assert.Same(scene, engine.Scenes.Active);
    }

    /// <summary>Scenes each missing what one kind of component needs, and the faults their loads must name.</summary>
    public static TheoryData<string, Action<Scene>, string[]> Gaps() => new()
    {
        {
            "a base built bare names every reference it lacks",
            s => s.Create("Home", s.Create("Bases")).AddComponent<BaseManager>(),
            ["Bases/Home › BaseManager.baseTrigger", "Bases/Home › BaseManager.monsterSpawner", "Bases/Home › BaseManager.timedBarrier", "Bases/Home › BaseManager.gm"]
        },
        {
            "only the pads that pay need the player's base",
            s =>
            {
                // Both pads lack a base, but the one with isPlayer set to false must not be
                // reported, so a single fault is expected.
                var site = s.Create("Site");
                s.Create("Pad0", site).AddComponent<CollectTrigger>();
                s.Create("RivalPad", site).AddComponent<CollectTrigger>().isPlayer = false;
            },
            ["Site/Pad0 › CollectTrigger.baseManager"]
        },
        {
            "an index without its spawner and entry template",
            s => s.Create("Index", s.Create("HUD")).AddComponent<IndexManager>(),
            ["HUD/Index › IndexManager.monsterSpawner", "HUD/Index › IndexManager.itemPref", "HUD/Index › IndexManager.itemParent"]
        },
        {
            "a registry with a bot to make and nothing to make it from; the placeholder it replaced needs nothing",
            s =>
            {
                var registry = s.Create("Rivals").AddComponent<BotManager>();
                var placeholder = s.Create("BotPlaceholder0", registry.GameObject).AddComponent<BotController>();
                // Disabled before the load is checked, so none of its own missing references
                // belong in the expected list.
                placeholder.Enabled = false;
                // One entry in the list gives the registry a bot to make, which is why it then
                // needs a template, a player and a base. The "(empty)" in the expected fault marks
                // a list with no entries.
                registry.bots = [placeholder];
            },
            ["Rivals › BotManager.plContr", "Rivals › BotManager.playerBase", "Rivals › BotManager.botsPref (empty)"]
        },
        {
            "a guide line without its template, its player and its spawner",
            s => s.Create("GuideLine").AddComponent<LineDrawer>(),
            ["GuideLine › LineDrawer.lineTemplate", "GuideLine › LineDrawer.pointPlayer", "GuideLine › LineDrawer.monsterSpawner"]
        },
        {
            "a barrier plate without the lock it asks for, and a rival entrance without its base",
            s =>
            {
                // Two unrelated objects are at fault here, and one exception must name both, in
                // the order they were created.
                s.Create("BarrierButton").AddComponent<BarrierButton>();
                s.Create("Entrance", s.Create("RivalBase0")).AddComponent<BotBaseTrigger>();
            },
            ["BarrierButton › BarrierButton.barrier", "RivalBase0/Entrance › BotBaseTrigger.botBase"]
        },
        {
            "the settings without the camera their sensitivity turns, and a rising-pitch sound without its clip",
            s =>
            {
                var settings = s.Create("Settings");
                settings.AddComponent<GameSettings>();
                // The audio source is supplied, so the clip is the one reference this component
                // still lacks.
                settings.AddComponent<SoundPitchController>().audioSource = settings.AddComponent<AudioSource>();
            },
            ["Settings › GameSettings.cc", "Settings › SoundPitchController.soundClip"]
        },
        {
            "blood weather without the spawner it sends Blood monsters through",
            s => s.Create("Weather").AddComponent<BloodWeatherTimer>(),
            ["Weather › BloodWeatherTimer.monsterSpawner"]
        },
    };

    /// <summary>
    /// Each fault reads as the object's path from the root, then the component and its field, as in
    /// "Bases/Home › BaseManager.gm".
    /// </summary>
    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_scene_missing_a_reference_fails_its_load_naming_object_component_and_field(string why, Action<Scene> build, string[] faults)
    {
        using var t = new TestGame();
        var e = Assert.Throws<SceneWiringException>(() => t.LoadScene(build));
        // Compares order and count as well as text, so an extra fault fails the row too. The
        // message carries the row's description and the faults actually found.
        Assert.True(faults.SequenceEqual(e.Faults), $"{why}: {string.Join("; ", e.Faults)}");
    }

    [Fact]
    public void A_wiring_fault_stops_the_game_with_the_list_and_exit_code_1()
    {
        using var engine = GameBootstrap.CreateEngine(new GameStartOptions { DataDir = dataDir, Network = new FixedNetworkStatus(true) });
        // The toast is added with nothing set, which leaves exactly the two references named in
        // the message below.
        engine.Scenes.Register("Broken", s => s.Create("Home").AddComponent<WelcomeBackToast>());
        var fault = Assert.Throws<SceneWiringException>(() => engine.Scenes.LoadNow("Broken"));
        var console = new StringWriter();

        // Takes the exception, the log and a writer, so the message can be read here without
        // touching the real console.
        var code = GameBootstrap.CannotStart(fault, engine.Log, console);

        Assert.Equal(1, code);
        var nl = Environment.NewLine;
        var expected = $"Monster Heist cannot start: the scene 'Broken' is missing 2 references:{nl}  Home › WelcomeBackToast.baseManager{nl}  Home › WelcomeBackToast.panel";
        // The console text ends with one line break more than the logged text, which must equal
        // the message exactly.
        Assert.Equal(expected + nl, console.ToString());
        Assert.Contains(engine.Log.Recent, l => l.Level == LogLevel.Error && l.Text == expected);
    }
}
