using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Inventory;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Bots;

/// <summary>What a test can change about the rivals' world before it loads.</summary>
internal sealed class BotWorldOptions
{
    /// <summary>
    /// Base i stands at x = 30 * (i + 1), so two bases stand at x = 30 and x = 60, and 0 builds
    /// none.
    /// </summary>
    public int Bases { get; set; } = 1;

    /// <summary>Bots made by the registry; one per base unless a test wants a base without a bot.</summary>
    public int? Bots { get; set; }

    /// <summary>
    /// Slots stand three units apart from x = -4, so 4 gives -4, -1, 2 and 5. A fifth would stand
    /// at 8, past the end of the barrier wall, which reaches x = 7.
    /// </summary>
    public int Slots { get; set; } = 4;

    public int PlayerSlots { get; set; } = 4;

    /// <summary>How long the player's base is locked at the start; 0 leaves it open.</summary>
    public float PlayerBarrier { get; set; }

    /// <summary>
    /// When false, the registry's watch point parent is left unset, to try bots that have nowhere
    /// to watch from.
    /// </summary>
    public bool WatchPoints { get; set; } = true;

    /// <summary>
    /// When false, the parent of the home points is left unset on every bot base.
    /// </summary>
    public bool HomePoints { get; set; } = true;

    /// <summary>
    /// Null takes the bodies that BotBodies makes from a default BotTuningLayout.
    /// </summary>
    public Template[]? Bodies { get; set; }

    /// <summary>An inventory over this catalog, which arms the bots and lets the player use items.</summary>
    public ItemCatalog? Items { get; set; }

    public int Seed { get; set; } = 11;
}

/// <summary>
/// Flat ground with the player's base (slots, entrance, lock), the player, a wallet, a catalog of
/// one monster per category, and bot bases in a row beyond the player's, each with slots, entrance,
/// a home point at its entrance, a barrier wall and label, and a barrier spot; the registry makes
/// one bot per base. There is no walkable grid, so agents walk straight. Driven on the manual clock.
/// </summary>
internal sealed class BotWorld : IDisposable
{
    public const float Step = TestGame.Step;
    public const string NameGame = "_t";

    public static readonly AudioClip WarningClip = new("warning", new float[64]);
    public static readonly AudioClip HitClip = new("hit", new float[64]);

    public static readonly Vec3 PlayerEntrance = new(0, 1, -15);

    /// <summary>
    /// Options and Catalog must be set before the game is made, because Build reads them while the
    /// scene is put together.
    /// </summary>
    private BotWorld(BotWorldOptions options)
    {
        Options = options;
        Catalog = CreateCatalog();
        Game = TestGame.WithScene(Build, new() { Seed = options.Seed });
    }

    public TestGame Game { get; }

    public BotWorldOptions Options { get; }

    public GameLoop Engine => Game.Engine;

    public Scene Scene => Game.Scene;

    public ScriptedInput Input => Game.Input;

    public DebugLog Log => Engine.Log;

    public List<MonsterData> Catalog { get; }

    /// <summary>
    /// Build assigns this and the other null! members, so they can be used once Load has returned.
    /// </summary>
    public MonsterSpawner Spawner { get; private set; } = null!;

    public BaseManager Home { get; private set; } = null!;

    public TimedBarrier PlayerBarrier { get; private set; } = null!;

    public PlayerController Pc { get; private set; } = null!;

    public UiText Warning { get; private set; } = null!;

    public BotManager Registry { get; private set; } = null!;

    public List<BotBaseManager> Bases { get; } = new();

    /// <summary>
    /// Looks in the registry's array at each call, so the caller gets the bot that stands there now
    /// and not a placeholder seen earlier.
    /// </summary>
    public BotController Bot(int i) => Registry.bots[i]!;

    /// <summary>
    /// The catalog follows Enum.GetValues, which sorts by value, so indexing by the number holds
    /// only while the Category values run from 0 without gaps.
    /// </summary>
    public MonsterData Of(Category c) => Catalog[(int)c];

    public static BotWorld Load(Action<BotWorldOptions>? configure = null)
    {
        var options = new BotWorldOptions();
        configure?.Invoke(options);
        return new BotWorld(options);
    }

    public void Run(int frames) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    /// <summary>Runs until the condition holds, for at most the given seconds; true when it came.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        // The condition is tested before each frame and once more after the last, so one that
        // already holds costs no frame and one met by the final frame still counts. The cast drops
        // a part frame: a time shorter than one Step runs none.
        for (var i = 0; i < (int)(seconds / Step); i++)
        {
            if (condition()) return true;
            Engine.Frame(Step);
        }
        return condition();
    }

    /// <summary>Empties a bot base of what it was filled with at the start.</summary>
    public void ClearBase(int i)
    {
        var b = Bases[i];
        for (var k = 0; k < b.monstersAtBase.Count; k++)
            if (b.monstersAtBase[k] is { } m)
            {
                b.Scene.Destroy(m.GameObject);
                // The slot is emptied and not removed, so the other monsters keep their slot
                // numbers.
                b.monstersAtBase[k] = null;
            }
        // One frame lets the scene carry out the destroying before the test goes on.
        Run(1);
    }

    /// <summary>A monster standing in a slot of a bot base.</summary>
    public Monster Resident(int baseIndex, int slot, Category category)
    {
        var b = Bases[baseIndex];
        var spot = b.baseSpots[slot]!;
        var m = MonsterFactory.Create(Scene, Of(category), spot.Position, spot.Rotation, spot, Spawner)!;
        m.SettleAt(b, spot);
        while (b.monstersAtBase.Count <= slot) b.monstersAtBase.Add(null);
        b.monstersAtBase[slot] = m;
        return m;
    }

    /// <summary>A monster on a slot of the player's base, as if bought and walked in.</summary>
    public Monster PlayerMonster(Category category)
    {
        var m = MonsterFactory.Create(Scene, Of(category), PlayerEntrance, Quaternion.Identity, null, Spawner)!;
        m.MarkAsPaid();
        m.GoToBase(Home.baseTrigger!);
        m.TriggerPlayerBase();
        return m;
    }

    /// <summary>
    /// It has no slot and is not marked as paid, so it counts as a monster still for sale.
    /// </summary>
    public Monster LaneMonster(Category category, Vec3 at) => MonsterFactory.Create(Scene, Of(category), at, Quaternion.Identity, null, Spawner)!;

    /// <summary>Puts a bot somewhere at once, path and all.</summary>
    public void Place(BotController bot, Vec3 at)
    {
        // Agent and body each keep a position. Both are moved, or one could pull the bot back to
        // where the other still is.
        bot.agent!.Warp(at);
        bot.rb!.Position = at;
        Run(1);
    }

    public void MovePlayer(Vec3 at)
    {
        Pc.rb!.Position = at;
        // Clearing the velocity keeps earlier motion from carrying the player off the spot. No
        // frame is run here, unlike in Place, so triggers notice the move only when the test runs
        // one.
        Pc.rb.Velocity = Vec3.Zero;
    }

    /// <summary>Keeps every bot base's barrier up for long, so that no bot heads for its barrier meanwhile.</summary>
    public void HoldBarriers(float seconds = 1000f)
    {
        foreach (var b in Bases) b.barrierTimer = seconds;
    }

    /// <summary>
    /// Empties the bot bases, holds their barriers up and keeps every bot where it stands: no claims,
    /// no robberies, no hops, no wandering off.
    /// </summary>
    public void HoldStill()
    {
        HoldBarriers();
        for (var i = 0; i < Math.Min(Bases.Count, Registry.bots.Length); i++)
        {
            ClearBase(i);
            var bot = Bot(i);
            bot.nextCollectTime = 1e6f;
            bot.nextStealTargetCheckTime = 1e6f;
            bot.jumpType = BotController.JumpStyle.Never;
            bot.agent!.ResetPath();
            bot.currentState = BotState.Wandering;
            bot.currentTarget = bot.Node.Position;
            bot.basePauseTimer = -1e6f;
        }
        Run(1);
    }

    /// <summary>
    /// Matches case exactly and searches only the lines still in Log.Recent.
    /// </summary>
    public bool Logged(string fragment) => Log.Recent.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Every live monster, with the number of base slots and carriers that claim it.</summary>
    public List<(Monster monster, int slots, int carriers)> Census()
    {
        var list = new List<(Monster, int, int)>();
        foreach (var m in Scene.FindAll<Monster>(includeInactive: true))
        {
            // A monster on its way out may still be found by the scene, but it no longer has to be
            // in any place.
            if (m.GameObject.IsDestroying) continue;
            // Each base adds at most 1, so a monster listed twice in one base still counts once. A
            // settled monster gives 1 slot and 0 carriers; one being carried off gives 1 and 1
            // while its base still holds it.
            var slots = (Home.monstersAtBase.Contains(m) ? 1 : 0) + Bases.Count(b => b.Holds(m));
            var carriers = Scene.FindAll<BotController>().Count(b => b.stealingMonster == m) + (Pc.stealingMonster == m ? 1 : 0);
            list.Add((m, slots, carriers));
        }
        return list;
    }

    public void Dispose() => Engine.Dispose();

    /// <summary>
    /// One kind of each category, dearer by a hundred each step up, read through the game's own
    /// monsters pipeline so the records are made as the game makes them.
    /// </summary>
    private static List<MonsterData> CreateCatalog()
    {
        var categories = Enum.GetValues<Category>();
        var kinds = string.Join(",\n", categories.Select((c, i) =>
            $$"""{ "kind": "{{c.ToString().ToLowerInvariant()}}", "index": {{i}}, "monsterName": "{{c}}Mon", "category": "{{c}}", "price": {{100 * (i + 1)}}, "passiveIncomePerSecond": 10, "look": { "body": "blob", "size": 1.0, "primary": "#11AA22", "secondary": "#FFFFFF", "accent": "#000000" } }"""));
        var records = string.Join(",\n", categories.Select(c =>
            $$"""{ "recordName": "{{c.ToString().ToLowerInvariant()}}", "kind": "{{c.ToString().ToLowerInvariant()}}", "variant": "Default" }"""));
        var json = $$"""{ "kinds": [{{kinds}}], "records": [{{records}}] }""";
        return new MonsterCatalog(ContentFiles.Monsters.Parse(json, "bots.json"), TestGame.Content.Animations.Monster).Records;
    }

    private void Build(Scene s)
    {
        var ground = s.Create("Ground");
        ground.Layer = GameLayers.Ground;
        ground.Node.Position = new Vec3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vec3(400, 1, 400);

        var gm = s.Create("GameManager").AddComponent<GameManager>();
        gm.nameGame = NameGame;
        gm.audioSourceForClip = gm.GameObject.AddComponent<AudioSource>();
        gm.stealWarningSound = WarningClip;
        gm.hitSound = HitClip;
        Warning = s.Create("Warning").AddComponent<UiText>();
        gm.stoleWaningText = Warning;
        var wallet = gm.GameObject.AddComponent<Money>();
        wallet.gm = gm;

        Spawner = new MonsterSpawner { Enabled = false };
        s.Create("Spawner").Attach(Spawner);
        Spawner.monsterDataList = Catalog;
        Spawner.gm = gm;
        Spawner.spawnPoint = s.Create("SpawnPoint", Spawner.GameObject).Node;
        Spawner.endPoint = s.Create("EndPoint", Spawner.GameObject).Node;

        Pc = PlayerFactory.Build(s, new Vec3(0, 0.05f, -40), TestGame.Content.Animations.Character, items: Options.Items);
        if (Options.Items != null) InventoryManager.Build(s, Options.Items);
        gm.player = Pc.GameObject;

        HomeBase(s, gm);
        for (var i = 0; i < Options.Bases; i++) Bases.Add(BotBase(s, i));
        Registry = s.Create("Registry").AddComponent<BotManager>();
        Registry.botBases = Bases.ToArray<BotBaseManager?>();
        Registry.plContr = Pc;
        Registry.playerBase = Home;
        Registry.botsPref = Options.Bodies ?? BotBodies.Templates(new BotTuningLayout(), TestGame.Content.Animations.Character, Options.Items);
        if (Options.WatchPoints)
        {
            var watch = s.Create("Watch");
            foreach (var at in new[] { new Vec3(-10, 0, 0), new Vec3(10, 0, 0) })
                s.Create("WatchPoint", watch).Node.Position = at;
            Registry.watchPointsParent = watch.Node;
        }
        Registry.bots = Enumerable.Range(0, Options.Bots ?? Options.Bases).Select(i =>
        {
            var placeholder = s.Create($"Placeholder{i}");
            placeholder.Node.Position = Bases.Count > i ? Bases[i].Node.Position + new Vec3(0, 0, -8) : new Vec3(0, 0, 10);
            var c = placeholder.AddComponent<BotController>();
            c.Enabled = false;
            return (BotController?)c;
        }).ToArray();
    }

    private void HomeBase(Scene s, GameManager gm)
    {
        var root = s.Create("PlayerBase");
        root.Node.Position = new Vec3(0, 0, -20);
        var spots = new List<SceneNode?>();
        for (var i = 0; i < Options.PlayerSlots; i++)
        {
            var spot = s.Create($"Slot{i}", root);
            spot.Node.LocalPosition = new Vec3(i * 3 - 4, 0, 0);
            spots.Add(spot.Node);
        }
        var entrance = s.Create("Entrance");
        entrance.Tag = Tags.BaseTrigger;
        entrance.Node.Position = PlayerEntrance;
        var volume = entrance.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vec3(4, 2, 2);

        PlayerBarrier = s.Create("Lock", root).AddComponent<TimedBarrier>();
        PlayerBarrier.initialDuration = Options.PlayerBarrier;

        Home = root.AddComponent<BaseManager>();
        Home.baseSpots = spots.ToArray();
        Home.baseTrigger = entrance.Node;
        Home.monsterSpawner = Spawner;
        Home.timedBarrier = PlayerBarrier;
        Home.gm = gm;
        Pc.home = Home;
    }

    private BotBaseManager BotBase(Scene s, int index)
    {
        var root = s.Create($"BotBase{index}");
        // For base 0 this puts the entrance at z = 15, the wall at 17 and the slots at 22, so
        // anyone coming from the player's side meets them in that order.
        root.Node.Position = new Vec3(30 * (index + 1), 0, 20);
        var b = root.AddComponent<BotBaseManager>();
        b.indexBase = index;
        var spots = new List<SceneNode?>();
        for (var i = 0; i < Options.Slots; i++)
        {
            var spot = s.Create($"Slot{i}", root);
            spot.Node.LocalPosition = new Vec3(i * 3 - 4, 0, 2);
            spots.Add(spot.Node);
        }
        b.baseSpots = spots.ToArray();

        var entrance = s.Create("Entrance", root);
        entrance.Node.LocalPosition = new Vec3(0, 1, -5);
        var volume = entrance.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vec3(4, 2, 2);
        b.baseTrigger = entrance.AddComponent<BotBaseTrigger>();
        // Trigger and base refer to each other, and both links are needed: the base knows its
        // entrance, and the entrance knows whose it is.
        b.baseTrigger.botBase = b;

        if (Options.HomePoints)
        {
            var home = s.Create("HomePoints", root);
            s.Create("Home", home).Node.LocalPosition = new Vec3(0, 0, -5);
            b.homePointsParent = home.Node;
        }
        var spawn = s.Create("Spawn", root);
        spawn.Node.LocalPosition = new Vec3(6, 0, -8);
        b.botSpawnpoint = spawn.Node;

        var wall = s.Create("BarrierWall", root);
        wall.Layer = GameLayers.BarrierWalls;
        wall.Node.LocalPosition = new Vec3(0, 0, -3);
        var box = wall.AddComponent<BoxCollider>();
        // Raised by half its height, so the wall stands on the ground from y = 0 to 5.
        box.Center = new Vec3(0, 2.5f, 0);
        box.Size = new Vec3(14, 5, 0.12f);
        b.barrierObject = [wall];
        b.timerText = [s.Create("Countdown", root).AddComponent<UiText>()];

        var point = s.Create("BarrierPoint", root);
        // Off to the side and outside the wall, so its volume, from x = -9.3 to -6.7, does not
        // overlap the entrance volume, which ends at x = -2.
        point.Node.LocalPosition = new Vec3(-8, 0, -8);
        var pointVolume = point.AddComponent<BoxCollider>();
        pointVolume.IsTrigger = true;
        pointVolume.Center = new Vec3(0, 1, 0);
        pointVolume.Size = new Vec3(2.6f, 2, 2.6f);
        point.AddComponent<BotBarrierTrigger>().baseManager = b;
        b.barrierActivationPoints = [point.Node];
        return b;
    }
}
