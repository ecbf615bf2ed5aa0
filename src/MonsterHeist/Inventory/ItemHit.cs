namespace MonsterHeist.Inventory;

/// <summary>
/// A hit on every target in reach: the arguments of the target's hit reaction. Both reactions push
/// along the direction from the attacker to the target whatever its length, so the hit carries no
/// direction of its own; a force of 0 (the taser) knocks down without a push.
/// </summary>
public sealed record ItemHit(float Force, float UpForce, float KnockdownSeconds);
