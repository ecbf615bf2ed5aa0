using Jitter2.Collision.Shapes;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Engine.Physics;

/// <summary>
/// A capsule standing along the node's Y axis: <see cref="Height"/> is the full length, caps included.
/// The radius scales with the larger of the X and Z scales, the height with the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set => SetShapeValue(ref radius, value);
    }

    public float Height
    {
        get => height;
        set => SetShapeValue(ref height, value);
    }

    public override Aabb WorldBounds
    {
        get
        {
            var (r, half) = WorldSize(Node.LossyScale);
            var c = Node.TransformPoint(Center);
            var axis = Node.Up * half;
            var rr = new Vec3(r);
            return new Aabb(Vec3.Min(c - axis, c + axis) - rr, Vec3.Max(c - axis, c + axis) + rr);
        }
    }

    internal override RigidBodyShape CreateShape(Vec3 scale)
    {
        var (r, half) = WorldSize(scale);
        return new CapsuleShape(r, 2f * half);
    }

    /// <summary>World radius and half length of the straight part between the caps.</summary>
    private (float Radius, float HalfSegment) WorldSize(Vec3 scale)
    {
        var s = Abs(scale);
        var r = Math.Max(Math.Abs(radius) * MaxOf(s.X, s.Z), MinExtent);
        var half = Math.Max(Math.Abs(height) * s.Y * 0.5f - r, 0f);
        return (r, half);
    }
}
