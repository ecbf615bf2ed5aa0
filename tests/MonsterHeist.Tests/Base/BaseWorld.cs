/*
 * Builds the small scene that the base tests share and offers shortcuts for driving it. Load fills
 * the options, creates a TestGame with its store and clock, and hands both to the constructor,
 * which makes the catalog and then loads the scene through BuildScene. That method creates the
 * manager, wallet, player, camera and spawner first, then the base, then the selling panel, since
 * later parts take references to earlier ones. The builders fill the public properties, so tests
 * can reach the objects directly. Restart repeats the process over the same store, as a new run of
 * the game would.
 */
using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Base;

/// <summary>What a test can change about the small world before it loads.</summary>
public sealed class BaseWorldOptions
{
    /// <summary>
    /// Counts the spots and pads built in total, including those that ActiveSlots hides.
    /// </summary>
    public int Slots { get; set; } = 4;

    /// <summary>Slots beyond this many are built hidden, like the rows of a later upgrade level.</summary>
    public int ActiveSlots { get; set; } = int.MaxValue;

    /// <summary>
    /// The wallet's starting money. Restart does not copy it, so a restarted world is built with
    /// the default of 1000 again.
    /// </summary>
    public long Coins { get; set; } = 1000;

    public bool Phone { get; set; }

    /// <summary>
    /// Sets the wall clock for the first run only; a restarted run takes its time from the previous
    /// one plus the time away.
    /// </summary>
    public DateTime UtcNow { get; set; } = TestGame.Noon;

    /// <summary>Values written into the store before the scene loads (the state a previous run left).</summary>
    public Action<SettingsStore>? Stored { get; set; }

    /// <summary>More of the scene, built last, by a fixture that composes this world.</summary>
    public Action<Scene, BaseWorld>? Also { get; set; }
}

/// <summary>
/// The smallest world of the main loop: a game manager with a player and a camera, a wallet, a
/// catalog of three records, the player's base with its slots, pads and entrance, the hold panel
/// and the sell detector. Driven frame by frame on the manual clock with a movable wall clock.
/// </summary>
public sealed class BaseWorld : IDisposable
{
    /// <summary>
    /// Ends the store keys, as in "BaseMonstersJson_t". Tests write such keys out in full, so
    /// changing this value breaks them.
    /// </summary>
    public const string NameGame = "_t";

    /// <summary>
    /// World coordinates, used both for the entrance trigger and for where Arrive puts its monster;
    /// the two have to agree.
    /// </summary>
    public static readonly Vec3 EntrancePosition = new(0, 1, 10);

    /// <summary>
    /// Options and Catalog must be set before LoadScene, because BuildScene reads both while it
    /// runs.
    /// </summary>
    private BaseWorld(BaseWorldOptions options, TestGame game)
    {
        Options = options;
        Game = game;
        Catalog = CreateCatalog();
        Game.LoadScene(BuildScene);
    }

    public BaseWorldOptions Options { get; }

    public TestGame Game { get; }

    /// <summary>The wall clock; a test moves it by hand.</summary>
    public DateTime Now
    {
        get => Game.Now;
        set => Game.Now = value;
    }

    public GameLoop Engine => Game.Engine;

    public Scene Scene => Game.Scene;

    public ScriptedInput Input => Game.Input;

    public MemorySettingsBackend Backend => Game.Backend;

    public SettingsStore Settings => Game.Settings;

    public DebugLog Log => Game.Log;

    /// <summary>
    /// Made anew for each world, so records of two worlds are never the same object. The position
    /// in this list is the number a save stores.
    /// </summary>
    public List<MonsterData> Catalog { get; }

    public MonsterData Common => Catalog[0];

    public MonsterData Golden => Catalog[1];

    public MonsterData Diamond => Catalog[2];

    /// <summary>
    /// Null only until BuildScene has run inside the constructor; the same holds for the other
    /// properties marked with null!.
    /// </summary>
    public GameManager Gm { get; private set; } = null!;

    public Money Money { get; private set; } = null!;

    public MonsterSpawner Spawner { get; private set; } = null!;

    public BaseManager Base { get; private set; } = null!;

    public MonsterSellUI SellUi { get; private set; } = null!;

    public MonsterSellDetector Detector { get; private set; } = null!;

    public GameObject Player { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    /// <summary>
    /// In slot order with hidden slots included, so position i here and in Pads belongs to slot i.
    /// </summary>
    public List<SceneNode> Spots { get; } = new();

    public List<CollectTrigger> Pads { get; } = new();

    public GameObject Panel { get; private set; } = null!;

    public GameObject BuyButton { get; private set; } = null!;

    public UiText BuyButtonLabel { get; private set; } = null!;

    public UiText NameLine { get; private set; } = null!;

    public UiText CostLine { get; private set; } = null!;

    public UiImage Fill { get; private set; } = null!;

    public GameObject PadNote { get; private set; } = null!;

    public UiText PadNoteText { get; private set; } = null!;

    public GameObject MessagePanel { get; private set; } = null!;

    public UiText MessageText { get; private set; } = null!;

    public UiText CoinText { get; private set; } = null!;

    public LineDrawer Guide { get; private set; } = null!;

    public static BaseWorld Load(Action<BaseWorldOptions>? configure = null)
    {
        var options = new BaseWorldOptions();
        // The options have to be complete before the game is created, since the platform, clock
        // and stored values are passed on just below.
        configure?.Invoke(options);
        return new BaseWorld(options, new TestGame(new()
        {
            Platform = options.Phone ? RuntimePlatform.Phone : RuntimePlatform.LinuxPlayer,
            UtcNow = options.UtcNow,
            Stored = options.Stored,
        }));
    }

    /// <summary>The same store opened again by a new run, <paramref name="away"/> later on the wall clock.</summary>
    public BaseWorld Restart(TimeSpan away)
    {
        // Copies the shape of the world but not Stored: writing those values again would overwrite
        // what the previous run saved.
        var options = new BaseWorldOptions { Slots = Options.Slots, ActiveSlots = Options.ActiveSlots, Phone = Options.Phone, Also = Options.Also };
        return new BaseWorld(options, Game.Restart(away));
    }

    public void Run(int frames) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    /// <summary>A fresh, unpaid lane monster standing at a place (what the spawner makes).</summary>
    public Monster LaneMonster(MonsterData data, Vec3 position)
    {
        // The spawner is passed along although it is disabled, so the monster still knows its
        // owner without any spawning going on.
        return MonsterFactory.Create(Scene, data, position, Quaternion.Identity, null, Spawner)!;
    }

    /// <summary>A bought monster arriving at the entrance: it takes the first free slot.</summary>
    public Monster Arrive(MonsterData data)
    {
        // Goes around TrySendToBase, so it takes no coins and does not check for room; that allows
        // tests to fill a base cheaply or overfill it. The monster is marked as paid and sent home
        // before the entrance is triggered, as a real buyer's monster would be. It is returned
        // even if the base had no slot for it.
        var monster = LaneMonster(data, EntrancePosition);
        monster.MarkAsPaid();
        monster.GoToBase(Base.baseTrigger!);
        monster.TriggerPlayerBase();
        return monster;
    }

    /// <summary>
    /// Moves the player at once without walking. Trigger volumes react only when frames are run
    /// afterwards.
    /// </summary>
    public void MovePlayer(Vec3 position) => Player.Node.Position = position;

    public int LogCount(LogLevel level, string fragment) => Game.LogCount(level, fragment);

    public bool Logged(string line) => Game.Logged(line);

    public void Dispose() => Game.Dispose();

    private static List<MonsterData> CreateCatalog()
    {
        // A unit cube raised by half its height, so it stands on the ground from y = 0 to 1. The
        // records share this one mesh.
        var mesh = new MeshBuilder().AddBox(new Vec3(0, 0.5f, 0), new Vec3(1, 1, 1), Rgba.White).Build("cube");
        MonsterData Record(string name, string record, Category category, MonsterCategoryDefaultGoldDiamondBlood variant, long price, int index)
        {
            // The base income is the same for each record, so differences between them in the
            // income tests come from the variant alone.
            var data = new MonsterData
            {
                index = index,
                monsterName = name,
                recordName = record,
                category = category,
                monsterCategoryDGDB = variant,
                price = price,
                passiveIncomePerSecond = 10,
            };
            // Set after the initializer because the template is created from the finished record.
            data.modelTemplate = MonsterTemplates.Create(data, () => mesh, TestGame.Content.Animations.Monster);
            return data;
        }
        // The first two records share index 0 on purpose of the lookup by number: a removal by
        // index can match either, and slot order decides. Prices rise by 10 from 25, and the three
        // categories differ so that sorting by rarity has one clear result.
        return
        [
            Record("Blob", "blob", Category.Common, MonsterCategoryDefaultGoldDiamondBlood.Default, 25, 0),
            Record("Blob", "blob_gold", Category.Rare, MonsterCategoryDefaultGoldDiamondBlood.Golden, 35, 0),
            Record("Gem", "gem_diamond", Category.Mythic, MonsterCategoryDefaultGoldDiamondBlood.Diamond, 45, 1),
        ];
    }

    private void BuildScene(Scene s)
    {
        Gm = s.Create("GameManager").AddComponent<GameManager>();
        Gm.nameGame = NameGame;
        Money = s.Create("Money").AddComponent<Money>();
        Money.gm = Gm;
        // The wallet takes its start amount as text, so it is written in a form that does not
        // depend on the machine's language settings.
        Money.startMoney = Options.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);

        Player = s.Create("Player");
        Player.Tag = Tags.Player;
        // Far from the pads at z = 18 and the entrance at z = 10, so nothing is collected until a
        // test moves the player.
        Player.Node.Position = new Vec3(0, 0, -20);
        // The pads detect the player through this collider, which reaches from the feet at y = 0
        // up to y = 2.
        var body = Player.AddComponent<BoxCollider>();
        body.Center = new Vec3(0, 1, 0);
        body.Size = new Vec3(0.8f, 2f, 0.8f);
        Gm.player = Player;

        var cameraObject = s.Create("Camera");
        cameraObject.Node.Position = new Vec3(0, 10, -30);
        cameraObject.Node.LookAt(new Vec3(0, 0, 10));
        Camera = cameraObject.AddComponent<Camera>();
        Gm.playerCamera = Camera;

        // The catalog only: the spawner's own lane work stays out of these tests.
        var spawnerObject = s.Create("Spawner");
        // Disabled before it is attached, so it is never active in the scene, not even for a first
        // frame.
        Spawner = new MonsterSpawner { Enabled = false };
        spawnerObject.Attach(Spawner);
        Spawner.monsterDataList = Catalog;
        Spawner.gm = Gm;
        Spawner.spawnPoint = s.Create("SpawnPoint", spawnerObject).Node;
        Spawner.endPoint = s.Create("EndPoint", spawnerObject).Node;

        BuildBase(s);
        BuildPanel(s);
        // Runs last, so the added parts can use the base, the panel and the other properties of
        // this world.
        Options.Also?.Invoke(s, this);
    }

    private void BuildBase(Scene s)
    {
        var root = s.Create("PlayerBase");
        root.Node.Position = new Vec3(0, 0, 20);
        var pads = new List<CollectTrigger?>();
        for (var i = 0; i < Options.Slots; i++)
        {
            var spot = s.Create($"Slot{i}", root);
            // Slots stand 4 units apart along x, so slot i is at (4i, 0, 20) in the world. The
            // turn on the next line lets tests see that a monster takes over the spot's rotation
            // as well as its place.
            spot.Node.LocalPosition = new Vec3(i * 4, 0, 0);
            spot.Node.LocalRotation = MathUtil.FromEulerDegrees(new Vec3(0, -90, 0));
            spot.SetActive(i < Options.ActiveSlots);
            Spots.Add(spot.Node);

            var padObject = s.Create($"Pad{i}", root);
            padObject.Node.LocalPosition = new Vec3(i * 4, 0, -2);
            // Each pad is 1.5 wide with its neighbours 4 units away, so the 0.8 wide player can
            // touch only one at a time.
            var volume = padObject.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Center = new Vec3(0, 0.5f, 0);
            volume.Size = new Vec3(1.5f, 1f, 1.5f);
            var pad = padObject.AddComponent<CollectTrigger>();
            pad.amountText = s.Create("Amount", padObject).AddComponent<UiText>();
            Pads.Add(pad);
            pads.Add(pad);
        }

        // Created outside the base's root, so its position is not shifted by the root's offset of
        // 20.
        var entrance = s.Create("Entrance");
        entrance.Tag = Tags.BaseTrigger;
        entrance.Node.Position = EntrancePosition;
        var entranceVolume = entrance.AddComponent<BoxCollider>();
        entranceVolume.IsTrigger = true;
        entranceVolume.Size = new Vec3(4, 2, 2);

        MessagePanel = s.Create("Message");
        MessageText = s.Create("Text", MessagePanel).AddComponent<UiText>();
        MessagePanel.SetActive(false);
        CoinText = s.Create("Collected").AddComponent<UiText>();
        Guide = s.Create("Guide").AddComponent<LineDrawer>();
        // A recipe rather than an object: each call creates a new line in the scene it is given.
        Guide.lineTemplate = new Template("GuideLine", scene => scene.Create("Line").AddComponent<LineRenderer>().GameObject);
        Guide.pointPlayer = Player.Node;
        Guide.monsterSpawner = Spawner;

        // Added after the spots, pads, entrance and texts, because it is handed references to
        // them.
        Base = s.Create("BaseManager").AddComponent<BaseManager>();
        Base.baseSpots = Spots.ToArray<SceneNode?>();
        Base.baseTrigger = entrance.Node;
        Base.collectTriggers = pads.ToArray();
        Base.monsterSpawner = Spawner;
        Base.messagePanel = MessagePanel;
        Base.messageText = MessageText;
        Base.coinText = CoinText;
        Base.collectAudio = s.Create("CashAudio").AddComponent<AudioSource>();
        // The samples are silent; what matters is the name "cash", under which tests count how
        // often the sound was played.
        Base.cashAudioClip = new AudioClip("cash", new float[441]);
        Base.gm = Gm;
        Base.timedBarrier = s.Create("TimedBarrier", root).AddComponent<TimedBarrier>();
        // The link back from pad to base can be set only now that the manager exists. Without it a
        // pad could not report that the player stepped on it.
        foreach (var pad in Pads) pad.baseManager = Base;
    }

    /// <summary>
    /// Has to run after BuildBase, since the selling panel is given the base as its buyer.
    /// </summary>
    private void BuildPanel(Scene s)
    {
        var canvas = s.Create("HUD");
        canvas.AddComponent<Canvas>();
        Panel = s.Create("HoldPanel", canvas);
        Panel.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(300, 120));
        NameLine = s.Create("Name", Panel).AddComponent<UiText>();
        CostLine = s.Create("Cost", Panel).AddComponent<UiText>();
        Fill = s.Create("Fill", Panel).AddComponent<UiImage>();
        PadNote = s.Create("PadNote", Panel);
        PadNoteText = PadNote.AddComponent<UiText>();
        // Child of the canvas and not of the panel, so hiding the panel does not hide the button
        // with it.
        BuyButton = s.Create("BuyButton", canvas);
        BuyButton.AddComponent<UiRect>();
        BuyButton.AddComponent<UiButton>();
        BuyButtonLabel = s.Create("Label", BuyButton).AddComponent<UiText>();

        var uiObject = s.Create("MonsterSellUI");
        SellUi = uiObject.AddComponent<MonsterSellUI>();
        SellUi.panel = Panel;
        SellUi.buyButton = BuyButton;
        SellUi.monsterNameText = NameLine;
        SellUi.monsterCostText = CostLine;
        SellUi.holdFillImage = Fill;
        SellUi.padNote = PadNote;
        SellUi.padNoteText = PadNoteText;
        // Links the panel to the same base the tests inspect, so a buy made through the button
        // ends up in Base.
        SellUi.buyer = Base;

        Detector = uiObject.AddComponent<MonsterSellDetector>();
        // The panel is the frame: pinned next to owned monsters, put back in place for buying.
        Detector.uiPanelRect = Panel.GetComponent<UiRect>();
        Detector.player = Player.Node;
        Detector.mainCamera = Camera;
    }
}
