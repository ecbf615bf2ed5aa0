using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;

namespace MonsterHeist.Tests.Monsters;

/// <summary>
/// A lane with a spawner over a small catalog, a game manager and scripted keys, on a seeded scene.
/// By default the first-run rule is already used up and the timed spawns are far away, so only the
/// rule a test switches on decides what appears.
/// </summary>
internal sealed class SpawnerLane : IDisposable
{
    public const string NameGame = "_t";
    public const float Far = 1e6f;

    private SpawnerLane(TestGame game) => Game = game;

    public TestGame Game { get; }

    public GameLoop Engine => Game.Engine;

    public ScriptedInput Input => Game.Input;

    public Scene Scene { get; private set; } = null!;

    public MonsterSpawner Spawner { get; private set; } = null!;

    public GameManager Gm { get; private set; } = null!;

    public SceneNode SpawnPoint { get; private set; } = null!;

    public SceneNode EndPoint { get; private set; } = null!;

    public SceneNode Parent { get; private set; } = null!;

    public SettingsStore Settings => Game.Settings;

    /// <summary>Every monster in the scene, in the order they were created.</summary>
    public List<Monster> Monsters => Scene.FindAll<Monster>();

    public List<MonsterData> Spawned => Monsters.Select(m => m.monsterData!).ToList();

    public static SpawnerLane Create(IEnumerable<MonsterData> records, Action<SpawnerLane>? setup = null,
        bool creative = false, bool firstRun = false, Action<SettingsStore>? stored = null, int seed = 1234)
    {
        var lane = new SpawnerLane(new TestGame(new()
        {
            Seed = seed,
            Stored = settings =>
            {
                if (!firstRun) settings.SetInt(StoreKeys.FirstSessionPlayed + NameGame, 1);
                stored?.Invoke(settings);
            },
        }));
        lane.Game.LoadScene(s =>
        {
            lane.Scene = s;
            lane.Gm = s.Create("GameManager").AddComponent<GameManager>();
            lane.Gm.nameGame = NameGame;
            lane.Gm.isCreactiveMode = creative;
            lane.Spawner = s.Create("Spawner").AddComponent<MonsterSpawner>();
            lane.Spawner.monsterDataList = records.ToList();
            lane.Spawner.gm = lane.Gm;
            lane.Parent = s.Create("Monsters", lane.Spawner.Node).Node;
            lane.SpawnPoint = s.Create("Spawn").Node;
            lane.SpawnPoint.Position = new Vec3(0, 0, -60);
            lane.SpawnPoint.Rotation = Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI);
            lane.EndPoint = s.Create("End").Node;
            lane.EndPoint.Position = new Vec3(0, 0, 60);
            lane.Spawner.monsterParent = lane.Parent;
            lane.Spawner.spawnPoint = lane.SpawnPoint;
            lane.Spawner.endPoint = lane.EndPoint;
            lane.Spawner.mythicTimer = Far;
            lane.Spawner.legendaryTimer = Far;
            setup?.Invoke(lane);
        });
        return lane;
    }

    public static MonsterData Record(string name, Category category,
        MonsterCategoryDefaultGoldDiamondBlood variant = MonsterCategoryDefaultGoldDiamondBlood.Default, int index = 0, bool withTemplate = true) =>
        new()
        {
            index = index,
            monsterName = name,
            category = category,
            monsterCategoryDGDB = variant,
            recordName = $"{name}.{variant}",
            modelTemplate = withTemplate ? new Template(name, s => s.Create(name)) : null,
        };

    /// <summary>The first frame: everything before the first frame has run, the loop waits for its first step.</summary>
    public void Start() => Run(1);

    public void Run(int frames) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    /// <summary>Runs the loop through this many more spawn steps (at the default three seconds each).</summary>
    public void Steps(int count) => RunSeconds(3f * count);

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Key key)
    {
        Input.KeyDown(key);
        Run(1);
        Input.KeyUp(key);
    }

    public void Dispose() => Game.Dispose();
}
