using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Engine.Navigation;

/// <summary>
/// A body that walks on its own (a player) which the agents step round as they step round each
/// other, taking the whole of an overlap themselves: an agent moved straight at it would otherwise
/// carry it along like a plough.
/// </summary>
public sealed class NavObstacle : Component
{
    /// <summary>How far agents keep from its centre, beyond their own radius: a little more than its body, so that they never touch it.</summary>
    public float Radius = 0.5f;
}
