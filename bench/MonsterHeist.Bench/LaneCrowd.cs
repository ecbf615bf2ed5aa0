using System.Numerics;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;

namespace MonsterHeist.Bench;

/// <summary>
/// Extra monsters walking towards the lane's end from its start, in rows as thick as a busy lane gets:
/// the same spacing whatever their number, so the cost per monster shows how the lane scales.
/// </summary>
public static class LaneCrowd
{
    private const int Rows = 25;

    /// <summary>Gap between rows across the lane, and between monsters along it.</summary>
    private const float RowGap = 1.5f;

    private const float Spacing = 2.5f;

    public static void Add(HeadlessGame game, int count)
    {
        var spawner = game.Find<MonsterSpawner>();
        var scene = game.Engine.Scenes.Active!;
        var from = spawner.spawnPoint!.Position;
        var along = Vector3.Normalize(spawner.endPoint!.Position - from);
        var across = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY));
        for (var i = 0; i < count; i++)
        {
            var data = spawner.monsterDataList[i % spawner.monsterDataList.Count];
            var at = from + along * (Spacing * (i / Rows)) + across * ((i % Rows - (Rows - 1) / 2f) * RowGap);
            var monster = MonsterFactory.Create(scene, data, at, spawner.spawnPoint.Rotation, spawner.monsterParent, spawner);
            if (monster == null) continue;
            monster.target = spawner.endPoint;
            monster.SetWalk();
        }
    }
}
