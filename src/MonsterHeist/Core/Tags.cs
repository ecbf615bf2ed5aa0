namespace MonsterHeist.Core;

/// <summary>The object tags the game gives and compares; triggers tell the player, the disposal volumes and the base entrance apart by them.</summary>
public static class Tags
{
    public const string Player = "Player";

    /// <summary>Volumes that send the player back to the start and take monsters off the lane.</summary>
    public const string Respawn = "Respawn";

    /// <summary>Volumes that knock a bot down on contact.</summary>
    public const string Obstacle = "Obstacle";

    /// <summary>The entrance volume of the player's base.</summary>
    public const string BaseTrigger = "BaseTrigger";
}
