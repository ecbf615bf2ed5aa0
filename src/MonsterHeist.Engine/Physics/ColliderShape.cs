using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MonsterHeist.Engine.Physics;

/// <summary>
/// A collider's shape placed in its body's frame. It remembers what it was built from so the world
/// can tell when the collider's size, centre or offset from the body has changed.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape inner, ShapePose pose)
        : base(inner, pose.Offset.ToJ(), JMatrix.CreateFromQuaternion(pose.Rotation.ToJ()))
    {
        Collider = collider;
        Pose = pose;
        Version = collider.Version;
    }

    public Collider Collider { get; }

    public ShapePose Pose { get; }

    public int Version { get; }
}
