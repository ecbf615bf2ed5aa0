/*
 * Sizes the bounds and the Jitter shape by one shared radius rule, so both agree for the same
 * scale.
 */
using Jitter2.Collision.Shapes;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Engine.Physics;

/// <summary>A sphere; its radius scales with the largest axis of its node's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetShapeValue(ref radius, value);
    }

    public override Aabb WorldBounds
    {
        get
        {
            var c = Node.TransformPoint(Center);
            var r = new Vec3(WorldRadius(Node.LossyScale));
            return new Aabb(c - r, c + r);
        }
    }

    internal override RigidBodyShape CreateShape(Vec3 scale) => new SphereShape(WorldRadius(scale));

    private float WorldRadius(Vec3 scale)
    {
        var s = Abs(scale);
        // Absolute values let mirrored scales and negative radii work: radius 0.5 at scale (1, -3,
        // 2) gives 1.5, unless MinExtent, the floor, is larger.
        return Math.Max(Math.Abs(radius) * MaxOf(s.X, MaxOf(s.Y, s.Z)), MinExtent);
    }
}
