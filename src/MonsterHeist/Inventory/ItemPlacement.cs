namespace MonsterHeist.Inventory;

/// <summary>
/// A use that puts the item's object down at the user's placement point. An object that catches
/// holds the player who walks into it for <see cref="CatchSeconds"/> and goes away as long after;
/// 0 catches nobody.
/// </summary>
public sealed record ItemPlacement(float CatchSeconds);
