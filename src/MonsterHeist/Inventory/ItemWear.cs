namespace MonsterHeist.Inventory;

/// <summary>What a worn item does while selected: factors on the wearer's run speed and jump, and the model it shows.</summary>
public sealed record ItemWear(float SpeedScale, float JumpScale, WornModel Model);
