using Jitter2.LinearMath;

namespace MonsterHeist.Engine.Physics;

/// <summary>Conversions between our numerics types and the physics library's own.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vec3 v) => new(v.X, v.Y, v.Z);

    public static Vec3 ToVec3(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool Near(Vec3 a, Vec3 b, float tolerance) => Vec3.DistanceSquared(a, b) <= tolerance * tolerance;

    /// <summary>Same rotation within a tolerance, whichever sign each quaternion carries.</summary>
    public static bool Near(Quaternion a, Quaternion b, float tolerance) => 1f - Math.Abs(Quaternion.Dot(a, b)) <= tolerance;

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds.</summary>
    public static Vec3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0) delta = -delta;
        var sinHalf = new Vec3(delta.X, delta.Y, delta.Z).Length();
        if (sinHalf < 1e-7f) return Vec3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vec3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }
}
