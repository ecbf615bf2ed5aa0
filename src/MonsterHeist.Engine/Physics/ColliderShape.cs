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
        NodeVersion = collider.Node.WorldVersion;
    }

    public Collider Collider { get; }

    public ShapePose Pose { get; private set; }

    public int Version { get; }

    /// <summary>
    /// The collider node's world version when the pose was last found to hold. Its body's node is
    /// the node itself or an ancestor, whose every change reaches the collider node too.
    /// </summary>
    public int NodeVersion { get; private set; }

    /// <summary>The pose still holds now that the collider node has been read again.</summary>
    public void Confirm() => NodeVersion = Collider.Node.WorldVersion;

    /// <summary>Places the shape elsewhere in its body, same size; the library updates its bounding box.</summary>
    public void MoveTo(ShapePose pose)
    {
        Translation = pose.Offset.ToJ();
        Transformation = JMatrix.CreateFromQuaternion(pose.Rotation.ToJ());
        Pose = pose;
        Confirm();
    }
}
