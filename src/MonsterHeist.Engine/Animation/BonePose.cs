namespace MonsterHeist.Engine.Animation;

/// <summary>
/// A bone's change from its rest pose: a move in the parent's space (in figure heights, see
/// <see cref="PoseRig.Size"/>), a turn in Euler degrees about its own axes, and a scale factor.
/// </summary>
public readonly record struct BonePose(Vec3 Offset, Vec3 Euler, Vec3 Scale)
{
    public static BonePose Rest => new(Vec3.Zero, Vec3.Zero, Vec3.One);

    public static BonePose Lerp(BonePose a, BonePose b, float t) => new(
        Vec3.Lerp(a.Offset, b.Offset, t),
        Vec3.Lerp(a.Euler, b.Euler, t),
        Vec3.Lerp(a.Scale, b.Scale, t));
}
