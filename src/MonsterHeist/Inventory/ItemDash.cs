namespace MonsterHeist.Inventory;

/// <summary>A push of the user's own body forward at a speed in units per second, for a time; its velocity from before comes back after.</summary>
public sealed record ItemDash(float Speed, float Seconds);
