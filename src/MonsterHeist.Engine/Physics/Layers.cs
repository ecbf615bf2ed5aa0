namespace MonsterHeist.Engine.Physics;

/// <summary>
/// What the physics knows of layers: an object sits on one of 32 numbered layers and a mask is a
/// bit per layer. Which number means what is the game's business (<see cref="LayerTable"/>).
/// </summary>
public static class Layers
{
    public const int Count = 32;

    /// <summary>Where an object with a layer number out of range is counted.</summary>
    public const int Default = 0;

    public const int AllMask = ~0;

    public static bool IsLayer(int layer) => layer is >= 0 and < Count;
}
