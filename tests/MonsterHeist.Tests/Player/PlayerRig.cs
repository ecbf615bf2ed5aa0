using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Core;
using MonsterHeist.Inventory;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Tests.Monsters;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Tests.Player;

/// <summary>
/// A ground box (top at y = 0, layer Ground), a game manager, a camera and the player standing at the
/// origin, driven by scripted input. <c>extra</c> adds to the scene.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    public static readonly AudioClip HitClip = new("hit", new float[64]);
    public static readonly AudioClip JumpClip = new("jump", new float[64]);
    public static readonly AudioClip StepClip = new("footstep", new float[4410]);

    /// <param name="cameraRig">The camera follows the player with its controller instead of standing still.</param>
    /// <param name="items">An inventory over this catalog, whose worn models the player wears.</param>
    public PlayerRig(bool isPC = true, Vec3? start = null, Action<Scene, PlayerRig>? extra = null, Quaternion? cameraRotation = null,
        bool cameraRig = false, Quaternion? playerRotation = null, ItemCatalog? items = null)
    {
        Game = new TestGame(new() { Platform = isPC ? RuntimePlatform.LinuxPlayer : RuntimePlatform.Phone });
        Game.LoadScene(s =>
        {
            var ground = s.Create("Ground");
            ground.Layer = GameLayers.Ground;
            ground.Node.Position = new Vec3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vec3(200, 1, 200);

            Gm = s.Create("GameManager").AddComponent<GameManager>();
            Gm.nameGame = "_t";
            Gm.audioSourceForClip = Gm.GameObject.AddComponent<AudioSource>();
            Gm.hitSound = HitClip;

            if (cameraRig)
            {
                Cam = PlayerFactory.BuildCamera(s);
                Camera = Cam.GetComponent<Camera>()!;
            }
            else
            {
                var cam = s.Create("Camera");
                cam.Node.Position = new Vec3(0, 5, -10);
                cam.Node.Rotation = cameraRotation ?? Quaternion.Identity;
                Camera = cam.AddComponent<Camera>();
            }

            Pc = PlayerFactory.Build(s, start ?? new Vec3(0, 0.05f, 0), TestGame.Content.Animations.Character, footstep: StepClip, jump: JumpClip, items: items);
            if (items != null) InventoryManager.Build(s, items);
            Pc.Node.Rotation = playerRotation ?? Quaternion.Identity;
            Gm.player = Pc.GameObject;
            Gm.playerCamera = Camera;
            extra?.Invoke(s, this);
        });
    }

    public TestGame Game { get; }

    public ScriptedInput Input => Game.Input;

    public GameLoop Engine => Game.Engine;

    public Scene Scene => Game.Scene;

    public GameManager Gm { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public PlayerController Pc { get; private set; } = null!;

    /// <summary>The camera's controller when the rig was made with one.</summary>
    public CameraController Cam { get; private set; } = null!;

    public Rigidbody Rb => Pc.rb!;

    public Vec3 Position => Pc.Node.Position;

    public Vec3 Flat(Vec3 v) => new(v.X, 0, v.Z);

    public void Run(int frames) => Game.Run(frames);

    public void RunSeconds(float seconds) => Game.RunSeconds(seconds);

    /// <summary>Lets the body settle on the ground and every component start.</summary>
    public PlayerRig Settle()
    {
        Run(20);
        return this;
    }

    /// <summary>The ground's friction takes a few hundredths off the speed the controller sets in each step.</summary>
    public void AssertHorizontalSpeed(float expected, float actual) => Assert.InRange(actual, expected - 0.1f, expected + 0.01f);

    public int Plays(string clip) => Engine.Audio.PlayCount(clip);

    public bool Logged(string line) => Game.Logged(line);

    /// <summary>A rival's monster standing in its base, ready to be carried off.</summary>
    public static Monster RivalMonster(Scene s, Vec3 at)
    {
        var rival = s.Create("RivalBase").AddComponent<BotBaseManager>();
        rival.baseTrigger = s.Create("RivalEntrance").AddComponent<BotBaseTrigger>();
        rival.baseTrigger.botBase = rival;
        rival.botSpawnpoint = s.Create("RivalSpawnPoint", rival.GameObject).Node;
        var monster = s.Create("Stolen").AddComponent<Monster>();
        var slot = s.Create("StolenSlot");
        slot.Node.Position = at;
        monster.SettleAt(rival, slot.Node);
        return monster;
    }

    /// <summary>The player's base entered at <paramref name="entrance"/>, with its lock and a spawner for its catalog.</summary>
    public static BaseManager Home(Scene s, PlayerRig rig, SceneNode entrance)
    {
        var home = s.Create("Base").AddComponent<BaseManager>();
        home.gm = rig.Gm;
        home.baseTrigger = entrance;
        home.timedBarrier = s.Create("TimedBarrier", home.GameObject).AddComponent<TimedBarrier>();
        home.monsterSpawner = TestSpawner.On(s.Create("Lane"), rig.Gm);
        rig.Pc.home = home;
        return home;
    }

    /// <summary>A static trigger box with a tag.</summary>
    public static GameObject Volume(Scene s, string tag, Vec3 at, Vec3 size)
    {
        var go = s.Create(tag);
        go.Tag = tag;
        go.Node.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    public void Dispose() => Game.Dispose();
}
