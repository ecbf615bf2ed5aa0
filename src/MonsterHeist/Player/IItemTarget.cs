using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Player;

/// <summary>
/// What an item can be used on: the player or a bot. Each takes a hit and a bee sting in its own way
/// (a bot lies down, the player also has its controls reversed by bees); the item only says how hard.
/// </summary>
public interface IItemTarget
{
    SceneNode Node { get; }

    string Name { get; }

    void ReceiveHit(Vec3 hitDirection, float force, float upForce, float time);

    void BeeLauncher();
}
