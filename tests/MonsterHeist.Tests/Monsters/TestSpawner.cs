using MonsterHeist.Core;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Tests.Monsters;

/// <summary>
/// A spawner handed what its scene's check asks for (a game manager, a spawn point and an end
/// point), for tests where it only holds the catalog or the blood-weather flag.
/// </summary>
internal static class TestSpawner
{
    public static MonsterSpawner On(GameObject host, GameManager? gm = null)
    {
        var scene = host.Scene;
        var spawner = host.AddComponent<MonsterSpawner>();
        spawner.gm = gm ?? scene.Create("GameManager").AddComponent<GameManager>();
        spawner.spawnPoint = scene.Create("SpawnPoint", host).Node;
        spawner.endPoint = scene.Create("EndPoint", host).Node;
        return spawner;
    }
}
