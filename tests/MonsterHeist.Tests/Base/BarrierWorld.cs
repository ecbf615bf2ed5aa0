using MonsterHeist.Base;
using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Player;
using MonsterHeist.Scenes;
using MonsterHeist.Tests.Core;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Base;

/// <summary>
/// The player's base with its barrier as the game builds it (walls, labels, the request plate), a
/// wallet, a HUD canvas, rival steal volumes at the given places and a player who is moved by hand.
/// Nothing has run yet after loading: the first frame raises the starting lock.
/// </summary>
internal sealed class BarrierWorld : IDisposable
{
    public const string NameGame = "_t";

    public static readonly BaseLayout Shape = new() { Size = [24, 18], SlotSpacing = [3.6f, 5.2f] };

    /// <summary>Where the player waits when a test does not need it anywhere: far from every volume.</summary>
    public static readonly Vec3 Away = new(0, 0, -60);

    private BarrierWorld(int upgrades, Vec3[] rivalZones)
    {
        Game = TestGame.WithScene(s =>
        {
            var gm = s.Create("GameManager").AddComponent<GameManager>();
            gm.nameGame = NameGame;
            Money = s.Create("Money").AddComponent<Money>();
            Money.gm = gm;

            Player = s.Create("Player");
            Player.Tag = Tags.Player;
            Player.Node.Position = Away;
            var body = Player.AddComponent<BoxCollider>();
            body.Center = new Vec3(0, 1, 0);
            body.Size = new Vec3(0.8f, 2f, 0.8f);
            Pc = Player.AddComponent<PlayerController>();

            var baseRoot = s.Create("PlayerBase");
            var hud = UiBuilder.Canvas(s, "HUD");
            var zones = rivalZones.Select((at, i) =>
            {
                var zone = s.Create($"StealZone{i}");
                zone.Node.Position = at;
                var volume = zone.AddComponent<BoxCollider>();
                volume.IsTrigger = true;
                volume.Size = new Vec3(10, 3, 10);
                return zone;
            }).ToList();
            Zones = zones;
            Parts = BarrierBuilder.Build(s, baseRoot, Shape, hud, zones);
        }, new()
        {
            Stored = store =>
            {
                if (upgrades > 0) store.SetInt(StoreKeys.Time + NameGame, TimedBarrier.FreshGameTime + 10 * upgrades);
            },
        });
    }

    public TestGame Game { get; }

    public Money Money { get; private set; } = null!;

    public GameObject Player { get; private set; } = null!;

    public PlayerController Pc { get; private set; } = null!;

    public IReadOnlyList<GameObject> Zones { get; private set; } = null!;

    public BarrierParts Parts { get; private set; } = null!;

    public TimedBarrier Barrier => Parts.Barrier;

    public BarrierButton Button => Parts.Button;

    /// <summary>The plate's middle, where the player stands on it.</summary>
    public Vec3 Plate => Button.Node.Position;

    /// <param name="upgrades">Base upgrades done before this run: each adds 10 s to the later locks.</param>
    public static BarrierWorld Load(int upgrades = 0, params Vec3[] rivalZones) => new(upgrades, rivalZones);

    public void Run(int frames) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    /// <summary>Frames enough for at least one physics step, which reports what entered or left a volume.</summary>
    public const int StepFrames = 3;

    /// <summary>Puts the player somewhere and runs until the volumes have noticed.</summary>
    public void MovePlayer(Vec3 position)
    {
        Player.Node.Position = position;
        Run(StepFrames);
    }

    /// <summary>Runs until the running lock has ended.</summary>
    public void RunOutLock()
    {
        RunSeconds(Barrier.barrierTimer);
        Run(2);
    }

    public int TimesLogged(string line) => Game.TimesLogged(line);

    public bool Shown => Parts.Visuals.All(v => v.ActiveSelf) && Parts.Labels.All(l => l.GameObject.ActiveSelf);

    public bool Hidden => Parts.Visuals.All(v => !v.ActiveSelf) && Parts.Labels.All(l => !l.GameObject.ActiveSelf);

    public IEnumerable<string> LabelTexts => Parts.Labels.Select(l => l.Text);

    public void Dispose() => Game.Dispose();
}
