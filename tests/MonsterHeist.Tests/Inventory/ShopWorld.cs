using System.Globalization;
using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Inventory;
using MonsterHeist.Monsters;
using MonsterHeist.Scenes;
using MonsterHeist.Services;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Inventory;

/// <summary>What a test can change about the shop's world before it loads.</summary>
public sealed class ShopWorldOptions
{
    public long Coins { get; set; } = 1000;

    public bool Phone { get; set; }

    public ItemCatalog? Catalog { get; set; }

    /// <summary>Values written into the store before the scene loads (the state a previous run left).</summary>
    public Action<SettingsStore>? Stored { get; set; }
}

/// <summary>
/// The inventory's screens and the item shop as the game builds them, on a 1920 by 1080 screen: a
/// game manager with a player to walk into the shop's zone, a wallet, the ads and analytics of the
/// game (the local video break, events kept in memory), the inventory over a small catalog, the
/// hotbar and backpack, and the stall with its prompt and window. The player's item user records
/// what it is handed.
/// </summary>
internal sealed class ShopWorld : IDisposable
{
    /// <summary>Where the stall stands; its counter faces +Z, the lane's side, with the zone in front.</summary>
    public static readonly ItemShopLayout Layout = new() { Center = [0, 0, -20], Size = [3, 2], ZoneDepth = 3 };

    public static readonly Vec3 AtCounter = new(0, 0, -17.5f);

    public static readonly Vec3 Away = new(0, 0, 10);

    /// <summary>
    /// In shop order: Slap (250, the start item), Iron Slap (100), Gold Slap (off sale), Trap (50,
    /// two at most), Bee Launcher (10, after one upgrade), Speed Coil (40, worn).
    /// </summary>
    public static readonly ItemCatalog ShopCatalog = Catalog(
        ("Slap", 250, 1, 0, true), ("Iron Slap", 100, 1, 0, true), ("Gold Slap", 500, 1, 0, false),
        ("Trap", 50, 2, 0, true), ("Bee Launcher", 10, 1, 1, true), ("Speed Coil", 40, 1, 0, true));

    private ShopWorld(ShopWorldOptions options, TestGame game)
    {
        Options = options;
        Game = game;
        Game.Engine.Screen.Width = 1920;
        Game.Engine.Screen.Height = 1080;
        Game.LoadScene(Build);
    }

    public ShopWorldOptions Options { get; }

    public TestGame Game { get; }

    public ScriptedInput Input => Game.Input;

    public SettingsStore Settings => Game.Settings;

    public GameManager Gm { get; private set; } = null!;

    public Money Money { get; private set; } = null!;

    public GameObject Player { get; private set; } = null!;

    public InventoryManager Inventory { get; private set; } = null!;

    public InventoryScreen Screen { get; private set; } = null!;

    public ItemShopBuilder.Built Shop { get; private set; } = null!;

    public RewardsBuilder.Built Ads { get; private set; } = null!;

    public WielderRecorder Wielder { get; private set; } = null!;

    public AnalyticsMemorySink Analytics => (AnalyticsMemorySink)Ads.Analytics.Service;

    public IEnumerable<string> Events => Analytics.Events.Select(e => e.Name);

    public InventoryUI Ui => Screen.Ui;

    public ShopItemManager Manager => Shop.Manager;

    /// <summary>The hotbar's slots on screen, left to right.</summary>
    public List<SlotItem> Hotbar => Shown(Ui.hotbarSlots);

    public List<SlotItem> Backpack => Shown(Ui.backpackSlots);

    public IEnumerable<string> HotbarIds => Hotbar.Select(s => Inventory.items[s.slotIndex].GetID());

    public static ShopWorld Load(Action<ShopWorldOptions>? configure = null)
    {
        var options = new ShopWorldOptions();
        configure?.Invoke(options);
        return new ShopWorld(options, new TestGame(new()
        {
            Platform = options.Phone ? RuntimePlatform.Phone : RuntimePlatform.LinuxPlayer,
            Stored = options.Stored,
        }));
    }

    /// <summary>A catalog of (id, price, maxCount, needRebirth, isActive), one glove each; a new inventory starts with one Slap.</summary>
    public static ItemCatalog Catalog(params (string id, long price, int maxCount, int needRebirth, bool active)[] items) => new(
        items.Select(i => new ItemDefinition
        {
            id = i.id,
            priceToBuy = i.price,
            maxCount = i.maxCount,
            needRebirth = i.needRebirth,
            isActive = i.active,
            description = "About " + i.id,
        }),
        [new StartInventoryItem { ID = "Slap", value = 1 }]);

    /// <summary>The same store opened by a new run; this run quits and unloads first.</summary>
    public ShopWorld Restart()
    {
        var next = Game.Restart();
        Game.Dispose();
        return new ShopWorld(new ShopWorldOptions { Coins = Options.Coins, Phone = Options.Phone, Catalog = Options.Catalog }, next);
    }

    public void Run(int frames) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    /// <summary>Puts the player somewhere and runs until the zone has noticed.</summary>
    public void MovePlayer(Vec3 position)
    {
        Player.Node.Position = position;
        Run(3);
    }

    public void HoldKey(Key key, float seconds)
    {
        Input.KeyDown(key);
        RunSeconds(seconds);
        Input.KeyUp(key);
        Run(1);
    }

    public void Press(Key key)
    {
        Input.KeyDown(key);
        Run(1);
        Input.KeyUp(key);
        Run(1);
    }

    /// <summary>The middle of a control on screen, in pixels.</summary>
    public static Vector2 Centre(Component control)
    {
        var r = control.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>A tap of the mouse (a finger on phones) at a point.</summary>
    public void Tap(Vector2 at)
    {
        PointerDown(at);
        PointerUp(at);
    }

    /// <summary>Presses at one point, moves to the other in steps of a frame each and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        PointerDown(from);
        for (var i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        PointerUp(to);
    }

    /// <summary>The row the shop shows for the item of this id.</summary>
    public ShopItem Row(string id) => Manager.itemsToShow.Single(r => r.nameText!.Text == id);

    /// <summary>Opens the shop's window as the prompt does.</summary>
    public void OpenShop()
    {
        Shop.Panel.SetActive(true);
        Run(1);
    }

    public int Count(string id) => Inventory.items.Count(e => e.GetID() == id);

    public void Dispose() => Game.Dispose();

    private static List<SlotItem> Shown(List<SlotItem> slots) =>
        slots.Where(s => !s.IsDestroyed && !s.GameObject.IsDestroying && s.GameObject.ActiveSelf).ToList();

    private void PointerDown(Vector2 at)
    {
        if (Options.Phone) Input.TouchBegin(0, at);
        else
        {
            Input.MoveMouse(at);
            Input.MouseDown(0);
        }
        Run(1);
    }

    private void PointerMove(Vector2 at)
    {
        if (Options.Phone) Input.TouchMove(0, at);
        else Input.MoveMouse(at);
        Run(1);
    }

    private void PointerUp(Vector2 at)
    {
        if (Options.Phone)
        {
            Input.TouchMove(0, at);
            Input.TouchEnd(0);
        }
        else
        {
            Input.MoveMouse(at);
            Input.MouseUp(0);
        }
        Run(1);
    }

    private void Build(Scene s)
    {
        Gm = s.Create("GameManager").AddComponent<GameManager>();
        Gm.nameGame = "_t";
        Money = Gm.GameObject.AddComponent<Money>();
        Money.gm = Gm;
        Money.startMoney = Options.Coins.ToString(CultureInfo.InvariantCulture);

        Player = s.Create("Player");
        Player.Tag = Tags.Player;
        Player.Node.Position = Away;
        var body = Player.AddComponent<BoxCollider>();
        body.Center = new Vec3(0, 1, 0);
        body.Size = new Vec3(0.8f, 2f, 0.8f);
        Gm.player = Player;
        Wielder = Player.AddComponent<WielderRecorder>();

        var hud = UiBuilder.Canvas(s, "HUD");
        var phone = UiBuilder.Canvas(s, "PhoneControls", sortOrder: 5);
        var luck = UiBuilder.Button(hud, "Luck", "LUCK", UiAnchor.TopRight, Vector2.Zero, new Vector2(100, 50));
        var spawner = MonsterHeist.Tests.Monsters.TestSpawner.On(s.Create("Lane"), Gm);
        spawner.Enabled = false;
        Ads = RewardsBuilder.Build(s, hud, luck, spawner, 600);

        var catalog = Options.Catalog ?? ShopCatalog;
        Inventory = InventoryManager.Build(s, catalog);
        Screen = InventoryScreen.Build(s, hud);
        Screen.Ui.playerInvItemManager = Wielder;
        Shop = ItemShopBuilder.Build(s, Layout, 0f, catalog, hud, phone.GameObject);
    }
}
