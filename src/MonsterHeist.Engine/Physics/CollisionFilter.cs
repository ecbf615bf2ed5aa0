using Jitter2.Collision;

namespace MonsterHeist.Engine.Physics;

/// <summary>
/// Decides which shape pairs the library tests for contact: never a trigger (triggers are
/// tracked by the world itself), never ignored layers or pairs.
/// </summary>
internal sealed class CollisionFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b &&
        !a.Collider.IsTrigger && !b.Collider.IsTrigger &&
        world.CanTouch(a.Collider, b.Collider);
}
