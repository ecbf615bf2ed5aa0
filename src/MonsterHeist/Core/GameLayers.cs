using MonsterHeist.Engine.Physics;

namespace MonsterHeist.Core;

/// <summary>The game's physics layers, by number and by the names scene settings and queries use.</summary>
public static class GameLayers
{
    public const int Default = Layers.Default;
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;
    public const int Ground = 6;
    public const int Monster = 7;
    public const int CustomPlayer = 8;
    public const int Bot = 9;
    public const int Trigger = 10;

    public static readonly LayerTable Names = new(
        (Default, "Default"),
        (IgnoreRaycast, "Ignore Raycast"),
        (Ui, "UI"),
        (Ground, "Ground"),
        (Monster, "Monster"),
        (CustomPlayer, "CustomPlayer"),
        (Bot, "Bot"),
        (Trigger, "Trigger"));

    /// <summary>
    /// The rival bases' barrier walls: camera rays pass them, and the walkable grid leaves them out
    /// because a barrier comes and goes while the grid stays (its navigation blocker closes the area).
    /// </summary>
    public const int BarrierWalls = IgnoreRaycast;

    /// <summary>
    /// Trigger volumes over scenery that has no collider of its own but can hide the player (the bases'
    /// name signs): the camera fades what they cover and is never pulled in by them.
    /// </summary>
    public const int SeeThrough = Trigger;

    /// <summary>What a walker can stand on.</summary>
    public const int StandOnMask = (1 << Default) | (1 << Ground);

    /// <summary>What the player's items reach: the bots' bodies.</summary>
    public const int BotMask = 1 << Bot;

    /// <summary>What a bot's items reach: the other bots and the player.</summary>
    public const int FighterMask = (1 << Bot) | (1 << CustomPlayer);

    /// <summary>What walks on the ground rather than being part of it: the navigation bake looks through them.</summary>
    public static readonly int Walkers = Names.Mask("Monster", "CustomPlayer", "Bot");
}
