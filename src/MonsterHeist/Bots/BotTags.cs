using MonsterHeist.Engine.Physics;

namespace MonsterHeist.Bots;

/// <summary>The tags and layers the rivals add, in one place.</summary>
public static class BotTags
{
    /// <summary>Volumes that knock a bot down on contact.</summary>
    public const string Obstacle = "Obstacle";

    /// <summary>Volumes that put a bot back at its base when it falls into them.</summary>
    public const string Respawn = "Respawn";

    /// <summary>
    /// The layer of the bot bases' barrier walls. The walkable grid leaves it out: a barrier comes
    /// and goes while the grid stays, so walls stop walkers by their colliders instead.
    /// </summary>
    public const int BarrierLayer = Layers.IgnoreRaycast;

    /// <summary>The layers a bot stands on.</summary>
    public const int GroundMask = (1 << Layers.Default) | (1 << Layers.Ground);
}
