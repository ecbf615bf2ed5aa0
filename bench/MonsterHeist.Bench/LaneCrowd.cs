using System.Numerics;
using MonsterHeist.Hosting;
using MonsterHeist.Monsters;

namespace MonsterHeist.Bench;

/// <summary>
/// Extra monsters walking towards the lane's end, in rows as thick as a busy lane gets: the same
/// spacing whatever their number, so the cost per monster shows how the lane scales. The crowd is
/// packed back from a little short of the end, so that none reaches the end, where it would be
/// taken away, before the measuring is over; the last rows of two thousand stand past the map's
/// edge behind the start, where nothing pulls a walker down, and walk in from there.
/// </summary>
public static class LaneCrowd
{
    private const int Rows = 25;

    /// <summary>Gap between rows across the lane, and between monsters along it.</summary>
    private const float RowGap = 1.5f;

    private const float Spacing = 2.5f;

    /// <summary>How far short of the end the front row starts: more than a measured run walks.</summary>
    private const float Clearance = 30f;

    public static void Add(HeadlessGame game, int count)
    {
        var spawner = game.Find<MonsterSpawner>();
        var scene = game.Engine.Scenes.Active!;
        var end = spawner.endPoint!.Position;
        var along = Vector3.Normalize(end - spawner.spawnPoint!.Position);
        var across = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitY));
        for (var i = 0; i < count; i++)
        {
            var data = spawner.monsterDataList[i % spawner.monsterDataList.Count];
            var at = end - along * (Clearance + Spacing * (i / Rows)) + across * ((i % Rows - (Rows - 1) / 2f) * RowGap);
            var monster = MonsterFactory.Create(scene, data, at, spawner.spawnPoint.Rotation, spawner.monsterParent, spawner);
            if (monster == null) continue;
            monster.target = spawner.endPoint;
            monster.SetWalk();
        }
    }
}
