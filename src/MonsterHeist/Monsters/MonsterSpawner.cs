using MonsterHeist.Platform;

namespace MonsterHeist.Monsters;

/// <summary>Owns the catalog and puts monsters on the lane.</summary>
public sealed class MonsterSpawner : Component
{
    public static MonsterSpawner? Instance { get; private set; }

    public List<MonsterData> monsterDataList = new();
    public SceneNode? monsterParent;
    public SceneNode? spawnPoint;
    public SceneNode? endPoint;
    public SceneNode?[] initialSpawnPoints = [];
    public bool isBloodWeather;

    public MonsterData? GetMonsterOfName(string name) => null;

    public MonsterData? GetMonsterOfIndex(int index) => null;

    public void SpawnOnBase(MonsterData data)
    {
    }

    public void ActivateSpecialMode(int durationSeconds)
    {
    }
}
