using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Content;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Scenes;

/// <summary>
/// The game scene seen from high over the lane, every base full and all the bots in view: the
/// busiest picture the rivals make, kept as a scene so the window's frame rate can be measured on it.
/// </summary>
public static class RivalsScene
{
    public const string Name = "Rivals";

    public static void Build(Scene scene, GameContent content)
    {
        var game = GameSceneBuilder.Build(scene, content);
        var overview = scene.Create("RivalsView").AddComponent<Overview>();
        overview.camera = game.Camera;
        overview.spawner = game.Spawner;
        overview.home = game.Home;
    }

    /// <summary>Fills every slot once the bases have loaded, and holds the camera over the middle of the map.</summary>
    private sealed class Overview : Component
    {
        private static readonly Vec3 Eye = new(0, 70, -82);

        public CameraController? camera;
        public MonsterSpawner? spawner;
        public BaseManager? home;

        protected override void CheckWiring(WiringCheck check)
        {
            check.Require(camera, nameof(camera));
            check.Require(spawner, nameof(spawner));
            check.Require(home, nameof(home));
        }

        protected override void OnStart()
        {
            CallLater(FillEveryBase, 0.1f);
            if (camera == null) return;
            camera.Enabled = false;
            camera.Node.Position = Eye;
            camera.Node.LookAt(new Vec3(0, 0, 2));
            if (camera.GetComponent<Camera>() is { } view) view.Far = 400f;
        }

        private void FillEveryBase()
        {
            if (spawner == null || home == null || spawner.monsterDataList.Count == 0) return;
            var records = spawner.monsterDataList;
            var k = 0;
            while (home.HasFreeSlot() && k < 100) spawner.SpawnOnBase(records[k++ % records.Count]);
            foreach (var b in Scene.FindAll<BotBaseManager>())
                for (var i = 0; i < b.activeSlots && i < b.baseSpots.Length; i++)
                {
                    if (b.baseSpots[i] is not { } slot || (i < b.monstersAtBase.Count && b.Holds(b.monstersAtBase[i]))) continue;
                    if (MonsterFactory.Create(Scene, records[k++ % records.Count], slot.Position, slot.Rotation, slot, spawner) is not { } m) continue;
                    m.SettleAt(b, slot);
                    while (b.monstersAtBase.Count <= i) b.monstersAtBase.Add(null);
                    b.monstersAtBase[i] = m;
                }
        }
    }
}
