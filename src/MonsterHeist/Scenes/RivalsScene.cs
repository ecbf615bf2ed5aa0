using MonsterHeist.Base;
using MonsterHeist.Bots;
using MonsterHeist.Content;
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Player;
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
        GameSceneBuilder.Build(scene, content);
        scene.Create("RivalsView").AddComponent<Overview>();
    }

    /// <summary>Fills every slot once the bases have loaded, and holds the camera over the middle of the map.</summary>
    private sealed class Overview : Component
    {
        private static readonly Vec3 Eye = new(0, 70, -82);

        protected override void OnStart()
        {
            CallLater(FillEveryBase, 0.1f);
            if (GameManager.Instance?.playerCamera is not { } camera) return;
            if (camera.GetComponent<CameraController>() is { } follow) follow.Enabled = false;
            camera.Node.Position = Eye;
            camera.Node.LookAt(new Vec3(0, 0, 2));
            camera.Far = 400f;
        }

        private void FillEveryBase()
        {
            if (MonsterSpawner.Instance is not { } spawner || spawner.monsterDataList.Count == 0) return;
            var records = spawner.monsterDataList;
            var k = 0;
            while (BaseManager.Instance is { } home && home.HasFreeSlot() && k < 100) spawner.SpawnOnBase(records[k++ % records.Count]);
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
