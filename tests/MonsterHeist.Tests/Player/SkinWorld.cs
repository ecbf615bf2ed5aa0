/*
 * Sets up a scene with the dressing room and what it works with, so that skin tests need not build
 * the whole game. Load makes the TestGame, wraps it in a SkinWorld and loads a scene through
 * Build, which fills the properties; until Build has run, Room and what is read through it are
 * null. Tests then advance frames with Run and read state through Skins, Tile, WornShown and
 * Events. Disposing the world disposes its game.
 */
using MonsterHeist.Core;
using MonsterHeist.Player;
using MonsterHeist.Scenes;
using MonsterHeist.Services;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Player;

/// <summary>
/// The dressing room over the shipped skins, beside a player, its camera, the HUD and the gameplay
/// controls, with a wallet and analytics in memory.
/// </summary>
public sealed class SkinWorld : IDisposable
{
    private SkinWorld(TestGame game) => Game = game;

    public TestGame Game { get; }

    public DressingRoomBuilder.Built Room { get; private set; } = null!;

    public PlayerCustomManager Skins => Room.Manager;

    public PlayerController Player { get; private set; } = null!;

    public GameObject PlayerCamera { get; private set; } = null!;

    public GameObject Hud { get; private set; } = null!;

    public GameObject Gameplay { get; private set; } = null!;

    public Money Money { get; private set; } = null!;

    public AnalyticsMemorySink Analytics { get; } = new();

    public SettingsStore Settings => Game.Settings;

    public IEnumerable<string> Events => Analytics.Events.Select(e => e.Name);

    public PlayerCustomItem Tile(int index) => Skins.playerCustomItems[index];

    /// <summary>The worn copies under the player that are showing.</summary>
    public List<GameObject> WornShown => Skins.playerCustomItemInfos.modelsOnSceneInfos.OfType<GameObject>().Where(m => m.ActiveSelf).ToList();

    /// <param name="phoneControls">The gameplay controls are the game manager's phone controls, shown on phones only.</param>
    public static SkinWorld Load(long coins = 0, Action<SettingsStore>? stored = null, bool phoneControls = false, bool phone = false)
    {
        SkinWorld world = null!;
        // The platform and phoneControls are set apart, so a test can pair a phone with no phone
        // controls, or the reverse.
        var game = new TestGame(new() { Stored = stored, Platform = phone ? RuntimePlatform.Phone : RuntimePlatform.LinuxPlayer });
        world = new SkinWorld(game);
        // The world must exist before this load, because the callback stores what it creates in
        // the world's properties.
        game.LoadScene(s => world.Build(s, coins, phoneControls));
        return world;
    }

    public void Run(int frames) => Game.Run(frames);

    public void Dispose() => Game.Dispose();

    private void Build(Scene s, long coins, bool phoneControls)
    {
        var gm = s.Create("GameManager").AddComponent<GameManager>();
        gm.nameGame = "_t";
        Money = gm.GameObject.AddComponent<Money>();
        Money.gm = gm;
        // The starting amount is text, and the invariant culture keeps it the same on every
        // machine: 250 becomes "250".
        Money.startMoney = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        s.Create("Analytics").AddComponent<AnalyticsManager>().analyticsService = Analytics;
        PlayerCamera = s.Create("Main Camera");
        PlayerCamera.AddComponent<Camera>();
        var content = TestGame.Content;
        Player = PlayerFactory.Build(s, Vec3.Zero, content.Animations.Character);
        gm.player = Player.GameObject;
        Hud = UiBuilder.Canvas(s, "HUD").GameObject;
        Gameplay = UiBuilder.Canvas(s, "PhoneControls").GameObject;
        // Without phoneControls the manager's field is left alone, and the canvas reaches the
        // dressing room alone, through the call below.
        if (phoneControls) gm.playerController = Gameplay;
        // Comes last because it takes the player, the camera, both canvases and the manager made
        // above.
        Room = DressingRoomBuilder.Build(s, content.Skins, content.Animations.Character, Player, PlayerCamera,
            Hud.GetComponent<Canvas>()!, Gameplay, gm);
    }
}
