namespace MonsterHeist.Engine.Physics;

/// <summary>
/// What a ray or sphere cast hit. <see cref="Normal"/> points out of the hit surface, towards the caster.
/// Only meaningful when the query returned true.
/// </summary>
public readonly record struct RaycastHit(Vec3 Point, Vec3 Normal, float Distance, Collider Collider, Rigidbody? Rigidbody);
