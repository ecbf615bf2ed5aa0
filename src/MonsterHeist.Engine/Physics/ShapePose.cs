using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Physics;

/// <summary>Where a collider sits in its body's frame, and the world scale its size was built with.</summary>
internal readonly record struct ShapePose(Vec3 Offset, Quaternion Rotation, Vec3 Scale)
{
    private const float Tolerance = 1e-4f;

    /// <summary>The pose of a collider relative to the node that carries its body.</summary>
    public static ShapePose Of(Collider collider, SceneNode bodyNode)
    {
        var node = collider.Node;
        var scale = node.LossyScale;
        if (node == bodyNode) return new ShapePose(collider.Center * scale, Quaternion.Identity, scale);
        var inverse = Quaternion.Conjugate(bodyNode.Rotation);
        var offset = Vec3.Transform(node.TransformPoint(collider.Center) - bodyNode.Position, inverse);
        return new ShapePose(offset, Quaternion.Normalize(inverse * node.Rotation), scale);
    }

    public bool Near(ShapePose other) =>
        JitterMath.Near(Offset, other.Offset, Tolerance) &&
        JitterMath.Near(Rotation, other.Rotation, 1e-6f) &&
        SameScale(other);

    /// <summary>The size a shape was built with still holds: only its place in the body differs.</summary>
    public bool SameScale(ShapePose other) => JitterMath.Near(Scale, other.Scale, Tolerance);
}
