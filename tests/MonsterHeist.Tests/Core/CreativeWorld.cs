using MonsterHeist.Core;
using MonsterHeist.Scenes;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;
using MonsterHeist.Ui;

namespace MonsterHeist.Tests.Core;

/// <summary>
/// A small game scene with the game manager, the wallet, two screens and creative mode built by
/// <see cref="CreativeBuilder"/>, driven by scripted keys.
/// </summary>
internal sealed class CreativeWorld : IDisposable
{
    /// <summary>Writes a key every frame, like a routine that saves while the data is being cleared.</summary>
    public sealed class EverySaver : Component
    {
        protected override void OnFrame() => Settings.SetInt("written", 1);
    }

    private CreativeWorld(TestGame game) => Game = game;

    public TestGame Game { get; }

    public GameLoop Engine => Game.Engine;

    public ScriptedInput Input => Game.Input;

    public Scene Scene => Engine.Scenes.Active!;

    public CreativeModeManager Manager => Scene.FindComponent<CreativeModeManager>(includeInactive: true)!;

    public GameObject Hud => Named("HUD");

    public GameObject Phone => Named("Phone");

    /// <summary>An object by name, shown or hidden.</summary>
    public GameObject Named(string name) => Scene.Objects.Single(o => o.Name == name);

    /// <summary>Builds the scene; <paramref name="creative"/> is the scene's own setting, <paramref name="optedIn"/> the player's.</summary>
    public static CreativeWorld Start(bool creative, bool optedIn = false, Action<SettingsStore>? stored = null)
    {
        return new CreativeWorld(TestGame.WithScene(scene => Build(scene, creative), new()
        {
            Stored = settings =>
            {
                if (optedIn) settings.SetInt(StoreKeys.CreativeMode, 1);
                stored?.Invoke(settings);
            },
        }));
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

    public void Run(int frames) => Game.Run(frames);

    /// <summary>Presses the key for one frame and releases it in the next.</summary>
    public void Press(Key key)
    {
        Input.KeyDown(key);
        Run(1);
        Input.KeyUp(key);
        Run(1);
    }

    public void Dispose() => Game.Dispose();
}
