/*
 * Describes one box two ways: world bounds worked out from the node's matrix on each read, and a
 * library shape sized from the scale passed in.
 */
using Jitter2.Collision.Shapes;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Engine.Physics;

/// <summary>A box, <see cref="Size"/> across in local units, scaled with its node.</summary>
public sealed class BoxCollider : Collider
{
    private Vec3 size = Vec3.One;

    public Vec3 Size
    {
        get => size;
        set => SetShapeValue(ref size, value);
    }

    public override Aabb WorldBounds
    {
        get
        {
            var m = Node.LocalToWorld;
            var h = size * 0.5f;
            Span<Vec3> corners = stackalloc Vec3[8];
            for (var i = 0; i < 8; i++)
            {
                // Bits 0, 1 and 2 of i pick the signs of X, Y and Z: i = 5 gives (+h.X, -h.Y,
                // +h.Z).
                var local = Center + new Vec3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                corners[i] = Vec3.Transform(local, m);
            }
            var min = corners[0];
            var max = corners[0];
            foreach (var c in corners)
            {
                min = Vec3.Min(min, c);
                max = Vec3.Max(max, c);
            }
            return new Aabb(min, max);
        }
    }

    internal override RigidBodyShape CreateShape(Vec3 scale)
    {
        // A mirrored scale still gives positive sides: size 2 at scale -3 becomes 6, and 0 becomes
        // MinExtent.
        var s = Vec3.Max(Abs(size * scale), new Vec3(MinExtent));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
