using MonsterHeist.Core;
using MonsterHeist.Scenes;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Core;

/// <summary>
/// A small game scene with the game manager, the wallet, two screens and creative mode built by
/// <see cref="CreativeBuilder"/>, driven by scripted keys.
/// </summary>
internal sealed class CreativeWorld : IDisposable
{
    public const float Step = 1f / 64f;

    public const string SceneName = "Game";

    /// <summary>Writes a key every frame, like a routine that saves while the data is being cleared.</summary>
    public sealed class EverySaver : Component
    {
        protected override void OnFrame() => Settings.SetInt("written", 1);
    }

    private CreativeWorld(GameLoop engine, ScriptedInput input)
    {
        Engine = engine;
        Input = input;
    }

    public GameLoop Engine { get; }

    public ScriptedInput Input { get; }

    public Scene Scene => Engine.Scenes.Active!;

    public CreativeModeManager Manager => Scene.FindComponent<CreativeModeManager>(includeInactive: true)!;

    public GameObject Hud => Named("HUD");

    public GameObject Phone => Named("Phone");

    /// <summary>An object by name, shown or hidden.</summary>
    public GameObject Named(string name) => Scene.Objects.Single(o => o.Name == name);

    /// <summary>Builds the scene; <paramref name="creative"/> is the scene's own setting, <paramref name="optedIn"/> the player's.</summary>
    public static CreativeWorld Start(bool creative, bool optedIn = false, Action<SettingsStore>? stored = null)
    {
        var input = new ScriptedInput();
        var log = new DebugLog(null, echoToConsole: false);
        var engine = new GameLoop(new EngineOptions
        {
            Log = log,
            Settings = new SettingsStore(new MemorySettingsBackend(), log),
            InputSource = input,
            Host = new HostInfo(RuntimePlatform.LinuxPlayer, false),
        });
        if (optedIn) engine.Settings.SetInt(StoreKeys.CreativeMode, 1);
        stored?.Invoke(engine.Settings);
        engine.Scenes.Register(SceneName, scene => Build(scene, creative));
        engine.Scenes.LoadNow(SceneName);
        return new CreativeWorld(engine, input);
    }

    private static void Build(Scene scene, bool creative) =>
        scene.Build(() =>
        {
            var managers = scene.Create("GameManager");
            var gm = managers.AddComponent<GameManager>();
            gm.nameGame = "_t";
            gm.isCreactiveMode = creative;
            managers.AddComponent<Money>().gm = gm;
            managers.AddComponent<EverySaver>();
            var hud = UiBuilder.Canvas(scene, "HUD");
            UiBuilder.Canvas(scene, "Phone");
            var closed = UiBuilder.Canvas(scene, "Closed");
            closed.GameObject.SetActive(false);
            return CreativeBuilder.Build(scene, gm, hud);
        });

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Frame(Step);
    }

    /// <summary>Presses the key for one frame and releases it in the next.</summary>
    public void Press(Key key)
    {
        Input.KeyDown(key);
        Frames(1);
        Input.KeyUp(key);
        Frames(1);
    }

    public void Dispose() => Engine.Dispose();
}
