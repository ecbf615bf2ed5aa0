using MonsterHeist.Base;
using MonsterHeist.Monsters;
using MonsterHeist.Player;

namespace MonsterHeist.Scenes;

/// <summary>What scenes built on top of the game scene reach for: the player's camera rig, the lane's spawner and the player's base.</summary>
public sealed record GameSceneParts(CameraController Camera, MonsterSpawner Spawner, BaseManager Home);
